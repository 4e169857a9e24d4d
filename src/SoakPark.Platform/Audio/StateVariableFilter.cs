namespace SoakPark.Platform.Audio;

/// <summary>
/// A trapezoidal state-variable filter: low-, band- and high-pass at once, stable at any cutoff,
/// so a cutoff can sweep sample by sample.
/// </summary>
public struct StateVariableFilter
{
    private float ic1, ic2, a1, a2, a3, k;

    /// <summary>Low-pass output of the last sample.</summary>
    public float low;

    /// <summary>Band-pass output of the last sample.</summary>
    public float band;

    /// <summary>High-pass output of the last sample.</summary>
    public float high;

    /// <summary>A filter at rest tuned to <paramref name="cutoffHz"/> (hertz) and resonance <paramref name="q"/>.</summary>
    public StateVariableFilter(float cutoffHz, float q, int sampleRate)
    {
        this = default;
        Tune(cutoffHz, q, sampleRate);
    }

    /// <summary>Retunes without losing the state; the cutoff is held to 10 Hz .. 0.45 × the sample rate.</summary>
    public void Tune(float cutoffHz, float q, int sampleRate)
    {
        float f = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / sampleRate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Feeds one sample; the three outputs then hold its filtered values.</summary>
    public void Process(float input)
    {
        float v3 = input - ic2;
        float v1 = (a1 * ic1) + (a2 * v3);
        float v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        low = v2;
        band = v1;
        high = input - (k * v1) - v2;
    }
}
