namespace SoakPark.Platform.Audio;

/// <summary>An output that plays nothing: the default, and what a host uses without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>The one silent output.</summary>
    public static SilentAudioOutput Instance { get; } = new();

    private SilentAudioOutput() { }

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop) { }

    public void UpdateVoice(int voice, float volume, float pitch) { }

    public void PauseVoice(int voice, bool paused) { }

    public void StopVoice(int voice) { }
}
