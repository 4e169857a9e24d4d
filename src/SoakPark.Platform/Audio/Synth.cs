namespace SoakPark.Platform.Audio;

/// <summary>Building blocks for clips synthesised in code: buffers, envelopes, edges, levels and loop seams.</summary>
public static class Synth
{
    /// <summary>2π, a full turn of phase (radians).</summary>
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>A silent buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/> (hertz); at least one sample.</summary>
    public static float[] Buffer(double seconds, int sampleRate) => new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];

    /// <summary>Frequency (hertz) of a note number, 69 being A4 at 440 Hz; fractions bend between notes.</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>0 → 1 over <paramref name="attack"/> seconds along a quarter sine.</summary>
    public static float Attack(float t, float attack) => t >= attack ? 1f : MathF.Sin(0.5f * MathF.PI * t / attack);

    /// <summary>
    /// Raised-cosine fades at both ends; the first and last samples become exactly 0, so a
    /// one-shot starts and ends without a click.
    /// </summary>
    public static void FadeEdges(float[] s, int sampleRate, float fadeIn, float fadeOut)
    {
        int n = s.Length;
        int a = Math.Min(n / 2, Math.Max(1, (int)(fadeIn * sampleRate)));
        int b = Math.Min(n / 2, Math.Max(1, (int)(fadeOut * sampleRate)));
        for (int i = 0; i < a; i++)
        {
            s[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / a));
        }

        for (int i = 0; i < b; i++)
        {
            s[n - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / b));
        }
    }

    /// <summary>Scales so that the loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        float k = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopLength"/> samples from a longer rendering by an
    /// equal-power cross-fade of the overhang into the head: the last sample runs straight on
    /// into the first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, int loopLength)
    {
        int fade = rendered.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            loop[i] = (rendered[i] * MathF.Sin(0.5f * MathF.PI * t)) + (rendered[loopLength + i] * MathF.Cos(0.5f * MathF.PI * t));
        }

        return loop;
    }

    /// <summary>
    /// Folds what rings past the loop's end back onto its start, as if the piece had been playing
    /// round for ever: notes that end the loop overlap the ones that begin it.
    /// </summary>
    public static float[] FoldTail(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }

        return loop;
    }
}
