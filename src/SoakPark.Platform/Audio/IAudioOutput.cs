namespace SoakPark.Platform.Audio;

/// <summary>
/// Where voices become sound. The audio system owns the clock of every voice; an output only
/// follows what it is told, so a silent output (tests, no device) changes nothing in the game.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="voice"/> from the start of <paramref name="clip"/>; volume 0..1, pitch as a speed factor.</summary>
    void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes the volume (0..1) and pitch (speed factor) of a playing voice.</summary>
    void UpdateVoice(int voice, float volume, float pitch);

    /// <summary>Holds (true) or resumes (false) a voice where it is.</summary>
    void PauseVoice(int voice, bool paused);

    /// <summary>Ends a voice; it is never used again.</summary>
    void StopVoice(int voice);
}
