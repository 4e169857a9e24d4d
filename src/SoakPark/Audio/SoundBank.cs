using SoakPark.Platform.Audio;

namespace SoakPark.Audio;

/// <summary>
/// Every clip the game plays, synthesised in code the first time the bank is used. The result
/// never changes between runs, so one bank serves every engine in the process.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Sample rate of every clip in the bank (hertz).</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<SoundBank> SharedBank = new(static () => new SoundBank());

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    private SoundBank()
    {
        Add("Click", SoundEffects.Click(SampleRate));
        Add("Beep", SoundEffects.Beep(SampleRate));
        Add("Hurt", SoundEffects.Hurt(SampleRate));
        Add("Splash", SoundEffects.Splash(SampleRate));
        Add("WaterJet", SoundEffects.WaterJet(SampleRate), loopable: true);
        Add("WaterHit", SoundEffects.WaterHit(SampleRate));
        Add("Throw", SoundEffects.Throw(SampleRate));
        Add("Punch", SoundEffects.Punch(SampleRate));
        Add("BalloonHit", SoundEffects.BalloonHit(SampleRate));
        Add("Footstep", SoundEffects.Footstep(SampleRate));
        Add("Pickup", SoundEffects.Pickup(SampleRate));
        Add("Unlock", SoundEffects.Unlock(SampleRate));
        Add("Heartbeat", SoundEffects.Heartbeat(SampleRate));
        Add("Music", MusicLoop.Render(SampleRate), loopable: true);
    }

    /// <summary>The bank of this process, made on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Names of every clip, in the order they were made.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The clip of this name; throws for a name the bank does not hold.</summary>
    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.");

    /// <summary>The clip of this name, or false for a name the bank does not hold.</summary>
    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    private void Add(string name, float[] samples, bool loopable = false)
    {
        clips.Add(name, new AudioClip(name, samples, SampleRate, loopable));
        names.Add(name);
    }
}
