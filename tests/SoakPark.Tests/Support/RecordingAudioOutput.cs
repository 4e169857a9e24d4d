using SoakPark.Platform.Audio;

namespace SoakPark.Tests.Support;

/// <summary>An audio output that remembers what it was told: which voices started, changed and stopped.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed class Voice
    {
        public required int Id { get; init; }
        public required AudioClip Clip { get; init; }
        public required bool Loop { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    private readonly Dictionary<int, Voice> byId = new();

    /// <summary>Every voice ever started, in order.</summary>
    public List<Voice> Started { get; } = new();

    /// <summary>Voices started and not stopped.</summary>
    public IEnumerable<Voice> Playing => Started.Where(v => !v.Stopped);

    public IEnumerable<string> PlayingClipNames => Playing.Select(v => v.Clip.name);

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice { Id = voice, Clip = clip, Loop = loop, Volume = volume, Pitch = pitch };
        byId.Add(voice, v);
        Started.Add(v);
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        var v = Live(voice);
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void PauseVoice(int voice, bool paused) => Live(voice).Paused = paused;

    public void StopVoice(int voice) => Live(voice).Stopped = true;

    // A voice is only ever touched between its start and its stop.
    private Voice Live(int voice)
    {
        var v = byId[voice];
        Assert.False(v.Stopped, $"voice {voice} ({v.Clip.name}) was used after it stopped");
        return v;
    }
}
