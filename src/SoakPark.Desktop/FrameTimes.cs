using System.Diagnostics;
using System.Globalization;

namespace SoakPark.Desktop;

/// <summary>
/// Where the window's frames go: the engine step, the drawing and the presenting (the swap and any wait
/// for the frame-rate cap), summed over the frames after a warm-up so start-up does not count.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>Frames left out at the start: the first ones load, compile and fill caches.</summary>
    public const int WarmUpFrames = 30;

    private long frames;
    private long stepTicks;
    private long worldTicks;
    private long drawTicks;
    private long presentTicks;
    private long lastMark;
    private long frameStart;
    private int seen;

    /// <summary>Frames counted so far (after the warm-up).</summary>
    public long Frames => frames;

    /// <summary>The whole of the last finished frame, warm-up or not (seconds).</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Marks the start of a frame; returns its timestamp (<see cref="Stopwatch"/> ticks).</summary>
    public long BeginFrame()
    {
        lastMark = Stopwatch.GetTimestamp();
        frameStart = lastMark;
        return frameStart;
    }

    /// <summary>Ends the engine step part of the frame.</summary>
    public void EndStep() => stepTicks += Lap(counted: seen >= WarmUpFrames);

    /// <summary>Ends the world's part of the drawing.</summary>
    public void EndWorld() => worldTicks += Lap(counted: seen >= WarmUpFrames);

    /// <summary>Ends the drawing part of the frame (the overlays after the world).</summary>
    public void EndDraw() => drawTicks += Lap(counted: seen >= WarmUpFrames);

    /// <summary>Ends the presenting part and the frame.</summary>
    public void EndFrame()
    {
        bool counted = seen >= WarmUpFrames;
        presentTicks += Lap(counted);
        LastFrameSeconds = (float)((lastMark - frameStart) / (double)Stopwatch.Frequency);
        if (counted)
        {
            frames++;
        }

        seen++;
    }

    /// <summary>One line for the log: the steady frame rate and the split of a frame, or null before any steady frame.</summary>
    public string? Summary()
    {
        if (frames == 0)
        {
            return null;
        }

        double total = Milliseconds(stepTicks + worldTicks + drawTicks + presentTicks) / frames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Steady frames: {frames} at {1000.0 / total:0.0} fps; per frame {Milliseconds(stepTicks) / frames:0.00} ms simulation, {Milliseconds(worldTicks + drawTicks) / frames:0.00} ms drawing (world {Milliseconds(worldTicks) / frames:0.00}), {Milliseconds(presentTicks) / frames:0.00} ms presenting");
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private long Lap(bool counted)
    {
        long now = Stopwatch.GetTimestamp();
        long lap = now - lastMark;
        lastMark = now;
        return counted ? lap : 0;
    }
}
