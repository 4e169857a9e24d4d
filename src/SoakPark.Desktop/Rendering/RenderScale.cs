using System.Globalization;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution the world is drawn at (the HUD and menus always get the full one).
/// Fixed from the command line, or chosen here: while the frame rate holds under the cap, step down
/// 1 → 0.75 → 0.5 and no lower. The pace is judged on the median frame of a two-second window, so a
/// scene load or a lone slow frame does not count. Where the cost is not in the pixels (software GL
/// spends most of a frame on the triangles) a smaller picture can be slower, as the offscreen picture
/// must be finished before it is stretched: a step that did not speed the game up is taken back, and the
/// choice stops there.
/// </summary>
internal sealed class RenderScale
{
    /// <summary>The lowest scale the automatic choice steps down to.</summary>
    public const float Lowest = 0.5f;

    /// <summary>The frame rate judged against when the frame rate is uncapped (frames per second).</summary>
    public const int UncappedTarget = 60;

    /// <summary>Seconds of frames judged at a time.</summary>
    public const float WindowSeconds = 2f;

    /// <summary>The share of the cap the median frame must reach: 55 of 60.</summary>
    public const float HeldShare = 55f / 60f;

    /// <summary>How much faster a step down must make the game to be kept.</summary>
    public const float WorthwhileGain = 1.05f;

    private static readonly float[] Steps = [1f, 0.75f, Lowest];

    // Enough for a two-second window up to 500 fps; a fuller window is judged early.
    private readonly float[] frames = new float[1024];
    private int count;
    private float elapsed;
    private int step;
    private bool settled;

    // The frame rate before the last step down, to judge it by; 0 when none is being judged.
    private float beforeStep;

    /// <summary>A scale fixed at <paramref name="fixedScale"/>, or chosen automatically when it is null.</summary>
    public RenderScale(float? fixedScale)
    {
        Automatic = fixedScale == null;
        Current = fixedScale ?? Steps[0];
    }

    /// <summary>Share of the window's width and height the world is drawn at, 0 to 1.</summary>
    public float Current { get; private set; }

    /// <summary>True when the scale follows the frame rate.</summary>
    public bool Automatic { get; }

    /// <summary>
    /// Counts one finished frame of <paramref name="frameSeconds"/> under a cap of <paramref name="cap"/>
    /// frames per second (0 uncapped). Returns a line for the log when this changed the scale, else null.
    /// </summary>
    public string? Observe(float frameSeconds, int cap)
    {
        if (!Automatic || settled || !(frameSeconds > 0f))
        {
            return null;
        }

        frames[count++] = frameSeconds;
        elapsed += frameSeconds;
        if (elapsed < WindowSeconds && count < frames.Length)
        {
            return null;
        }

        var window = frames.AsSpan(0, count);
        window.Sort();
        float median = window[count / 2];
        count = 0;
        elapsed = 0f;
        int target = cap > 0 ? cap : UncappedTarget;
        float held = 1f / median;
        float wanted = target * HeldShare;
        if (beforeStep > 0f)
        {
            float before = beforeStep;
            beforeStep = 0f;
            if (held < before * WorthwhileGain)
            {
                step--;
                Current = Steps[step];
                settled = true;
                return string.Create(CultureInfo.InvariantCulture, $"Render scale back to {Current:0.##}: the smaller picture was no faster ({held:0} fps against {before:0}); it stays there");
            }
        }

        if (held >= wanted)
        {
            return null;
        }

        if (step == Steps.Length - 1)
        {
            settled = true;
            return null;
        }

        step++;
        Current = Steps[step];
        beforeStep = held;
        return string.Create(CultureInfo.InvariantCulture, $"Render scale {Current:0.##}: the frame rate held at {held:0} fps, under {wanted:0} of {target}");
    }

    /// <summary>The size the world is drawn at in a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public (int Width, int Height) WorldSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * Current)), Math.Max(1, (int)MathF.Round(height * Current)));
}
