using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SoakPark.Desktop;

/// <summary>Where start-up goes, from the process's start to the first drawn frame: one mark per step, summed up in one log line.</summary>
internal sealed class StartupTimes
{
    private readonly long started;
    private readonly long frequency;
    private readonly Func<long> timestamp;
    private readonly double beforeMain;
    private readonly List<(string Step, double Milliseconds)> steps = new();
    private long lastMark;

    public StartupTimes()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, () => DateTime.UtcNow, ProcessStart)
    {
    }

    /// <summary>
    /// Times start-up by <paramref name="timestamp"/> (ticks, <paramref name="frequency"/> a second); the
    /// runtime's part is the wall clock <paramref name="now"/> less <paramref name="processStart"/>, when known
    /// (both in universal time: the local time zone is read from disk on first use).
    /// </summary>
    internal StartupTimes(Func<long> timestamp, long frequency, Func<DateTime> now, Func<DateTime?> processStart)
    {
        ArgumentNullException.ThrowIfNull(timestamp);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(processStart);
        this.timestamp = timestamp;
        this.frequency = frequency;

        // Both clocks read at one moment, before the process is asked when it started: the asking takes a
        // while, and it belongs to the first step, not to the runtime's part as well.
        started = timestamp();
        DateTime wallAtStart = now();
        lastMark = started;
        beforeMain = processStart() is DateTime start ? Math.Max(0.0, (wallAtStart - start).TotalMilliseconds) : 0.0;
    }

    /// <summary>Ends the step called <paramref name="step"/>.</summary>
    public void Mark(string step)
    {
        long now = timestamp();
        steps.Add((step, (now - lastMark) * 1000.0 / frequency));
        lastMark = now;
    }

    /// <summary>Milliseconds from the process's start to the last mark.</summary>
    public double Total => beforeMain + ((lastMark - started) * 1000.0 / frequency);

    /// <summary>One line for the log: the total and each step in milliseconds.</summary>
    public string Summary()
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Start-up: {Total:0} ms to the first frame (runtime {beforeMain:0}");
        foreach (var (step, ms) in steps)
        {
            line.Append(CultureInfo.InvariantCulture, $", {step} {ms:0}");
        }

        return line.Append(')').ToString();
    }

    // The runtime's own start, before any of our code ran; unknown where the system will not say.
    private static DateTime? ProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
