namespace SoakPark.Platform.Audio;

/// <summary>A mono sound held in memory as float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    public AudioClip(string name, float[] samples, int sampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        data = samples;
        this.sampleRate = sampleRate;
        this.loopable = loopable;
    }

    /// <summary>The clip's name, as the sound bank knows it.</summary>
    public string name { get; }

    /// <summary>The mono samples, one per frame, in [-1, 1].</summary>
    public ReadOnlyMemory<float> samples => data;

    /// <summary>Number of sample frames.</summary>
    public int frameCount => data.Length;

    /// <summary>Sample frames per second (hertz).</summary>
    public int sampleRate { get; }

    /// <summary>Duration at normal pitch (seconds).</summary>
    public float length => data.Length / (float)sampleRate;

    /// <summary>True when the end joins the start without a click, so the clip can repeat.</summary>
    public bool loopable { get; }

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s)";
}
