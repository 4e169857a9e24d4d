/*
 * Checks the summary line of FrameTimes by feeding it made-up frames through Frame, with nothing
 * drawn.
 */
using SoakPark.Desktop;

namespace SoakPark.Tests.Desktop;

public class FrameTimesTests
{
    [Fact]
    public void The_steady_line_gives_the_worlds_triangles_a_frame_over_the_frames_after_the_warm_up()
    {
        var times = new FrameTimes();

        // Warm-up frames send far more; they must not count.
        for (int i = 0; i < FrameTimes.WarmUpFrames; i++)
        {
            Frame(times, 1_000_000);
        }

        // (100 + 300 + 200) / 3 = 200, with the highest in the middle so that the range cannot
        // just be first to last.
        Frame(times, 100);
        Frame(times, 300);
        Frame(times, 200);

        string line = times.Summary()!;
        Assert.StartsWith("Steady frames: 3 at ", line, StringComparison.Ordinal);
        Assert.EndsWith("; world 200 triangles a frame (100 to 300)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_any_steady_frame_there_is_no_line()
    {
        var times = new FrameTimes();
        // A single frame is still within the warm-up.
        Frame(times, 50);

        Assert.Null(times.Summary());
    }

    /// <summary>
    /// Goes through one frame's calls in order, with the triangles counted before the world part
    /// ends.
    /// </summary>
    private static void Frame(FrameTimes times, long triangles)
    {
        times.BeginFrame();
        times.EndStep();
        times.CountTriangles(triangles);
        times.EndWorld();
        times.EndDraw();
        times.EndFrame();
    }
}
