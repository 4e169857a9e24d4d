namespace SoakPark.Tests.Support;

/// <summary>
/// What this thread allocates, counted so that the other threads of a parallel test run cannot upset it. The
/// thread's counter also takes in the unused rest of its current allocation block (up to about 8 KB) when a
/// collection, started by any thread, retires that block: a window during which the process paused for a
/// collection is therefore not trusted, and is measured again or left out.
/// </summary>
public static class Allocations
{
    /// <summary>Bytes this thread allocated in <paramref name="action"/>; null when a collection paused the process meanwhile.</summary>
    public static long? During(Action action)
    {
        int collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == paused ? bytes : null;
    }

    /// <summary>
    /// Bytes this thread allocated in one run of <paramref name="action"/> without a collection in it. The action
    /// must be repeatable and steady: it runs again while runs are upset.
    /// </summary>
    public static long Settled(Action action)
    {
        const int Tries = 100;
        for (int i = 0; i < Tries; i++)
        {
            if (During(action) is long bytes)
            {
                return bytes;
            }
        }

        throw new InvalidOperationException($"Each of {Tries} runs had a collection in it: nothing was measured.");
    }

    /// <summary>
    /// Fails unless at least half of <paramref name="frames"/> were measured: frames with a collection in them are
    /// left out, but a frame that allocates so much that it starts one each time must not hide that way.
    /// </summary>
    public static void AssertMeasured(int measured, int frames) =>
        Assert.True(measured * 2 >= frames, $"only {measured} of {frames} frames were measured without a collection in them");

    /// <summary>Measures each of <paramref name="frames"/> runs of <paramref name="frame"/>; returns those that allocated, as "frame N: B bytes".</summary>
    public static List<string> AllocatingFrames(int frames, Action<int> frame)
    {
        var allocating = new List<string>();
        int measured = 0;
        for (int i = 0; i < frames; i++)
        {
            int at = i;
            long? bytes = During(() => frame(at));
            measured += bytes.HasValue ? 1 : 0;
            if (bytes > 0)
            {
                allocating.Add($"frame {i}: {bytes} bytes");
            }
        }

        AssertMeasured(measured, frames);
        return allocating;
    }
}
