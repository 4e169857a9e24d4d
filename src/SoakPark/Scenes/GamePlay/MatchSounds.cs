using SoakPark.Audio;
using SoakPark.Match;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The match controller's sound players: music, effects, the balloon splash, the player's hurt and the clock's warning.</summary>
public static class MatchSounds
{
    public static void Build(Engine engine, GameManager gm)
    {
        var bank = SoundBank.Shared;
        var root = engine.Create("Sounds");
        gm.Music = Source(engine, root, "Music", bank.Get("Music"), loop: true, playOnAwake: true);
        gm.Sound = Source(engine, root, "Sound", bank.Get("Click"), loop: false, playOnAwake: false);
        gm.BallonSplash = Source(engine, root, "BallonSplash", bank.Get("Splash"), loop: false, playOnAwake: false);
        gm.PlayerGettingHit = Source(engine, root, "PlayerGettingHit", bank.Get("Hurt"), loop: false, playOnAwake: false);
        // The clock restarts its warning whenever it has ended: one beep a second, not a steady tone.
        gm.TimerSound = Source(engine, root, "TimerSound", PaddedToOneSecond(bank.Get("Beep")), loop: false, playOnAwake: false);
    }

    private static AudioClip PaddedToOneSecond(AudioClip beep)
    {
        var samples = new float[Math.Max(beep.samples.Length, beep.sampleRate)];
        beep.samples.Span.CopyTo(samples);
        return new AudioClip("ClockBeep", samples, beep.sampleRate);
    }

    private static AudioSource Source(Engine engine, GameObject root, string name, AudioClip clip, bool loop, bool playOnAwake)
    {
        var source = engine.Create(name, root.transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        return source;
    }
}
