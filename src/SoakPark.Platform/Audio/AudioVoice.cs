namespace SoakPark.Platform.Audio;

/// <summary>One clip playing on one source: its clock and what the output was last told.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource owner = null!;
    public AudioClip clip = null!;
    public float volumeScale = 1f;
    public bool loop;

    /// <summary>Playback position in clip seconds.</summary>
    public double position;

    /// <summary>Frame in which the voice started; that frame's time was spent before it existed.</summary>
    public int startedFrame;

    public bool paused;
    public bool ended;
    public float sentVolume;
    public float sentPitch;

    public float EffectiveVolume => owner.mute ? 0f : owner.volume * volumeScale;
}
