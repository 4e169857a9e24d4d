namespace SoakPark.Platform.Audio;

/// <summary>
/// A trapezoidal state-variable filter: low-, band- and high-pass at once, stable at any cutoff,
/// so a cutoff can sweep sample by sample.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2, a1, a2, a3, k;

    public float low;
    public float band;
    public float high;

    public StateVariableFilter(float cutoffHz, float q, int sampleRate)
    {
        this = default;
        Tune(cutoffHz, q, sampleRate);
    }

    public void Tune(float cutoffHz, float q, int sampleRate)
    {
        float f = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / sampleRate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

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
