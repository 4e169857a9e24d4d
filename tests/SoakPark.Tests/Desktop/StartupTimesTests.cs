/*
 * Checks how StartupTimes splits the time to the first frame into a runtime part, taken from the
 * process's start time, and the steps that end at each Mark. Both tests drive it with a fake Clock
 * whose tick counter also yields the wall time, so moving one moves the other.
 */
using SoakPark.Desktop;

namespace SoakPark.Tests.Desktop;

public class StartupTimesTests
{
    private static readonly DateTime Wall = new(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    // One clock for both readings, as on a real machine: asking the process when it started takes 50 ms of it.
    private sealed class Clock
    {
        public long Ticks { get; set; } = 1_000_000;

        public DateTime Now => Wall.AddTicks(Ticks - 1_000_000);
    }

    [Fact]
    public void The_time_spent_asking_when_the_process_started_is_counted_once()
    {
        var clock = new Clock();
        var times = new StartupTimes(() => clock.Ticks, TimeSpan.TicksPerSecond, () => clock.Now, () =>
        {
            // Asking takes 50 ms, which land in the first step, options. Runtime must stay at the
            // 100 ms between process start and Wall: 100 + 50 + 30 = 180. A wall reading taken
            // after the question would make runtime 150 and count the 50 twice.
            clock.Ticks += TimeSpan.FromMilliseconds(50).Ticks;
            return Wall.AddMilliseconds(-100);
        });

        times.Mark("options");
        clock.Ticks += TimeSpan.FromMilliseconds(30).Ticks;
        times.Mark("window");

        Assert.Equal(180.0, times.Total, 6);
        Assert.Equal("Start-up: 180 ms to the first frame (runtime 100, options 50, window 30)", times.Summary());
    }

    [Fact]
    public void An_unknown_process_start_leaves_only_the_steps()
    {
        var clock = new Clock();
        var times = new StartupTimes(() => clock.Ticks, TimeSpan.TicksPerSecond, () => clock.Now, () => null);

        clock.Ticks += TimeSpan.FromMilliseconds(12).Ticks;
        times.Mark("options");

        Assert.Equal(12.0, times.Total, 6);
        Assert.Equal("Start-up: 12 ms to the first frame (runtime 0, options 12)", times.Summary());
    }
}
