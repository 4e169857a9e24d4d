using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SoakPark.Desktop;

/// <summary>Where start-up goes, from the process's start to the first drawn frame: one mark per step, summed up in one log line.</summary>
internal sealed class StartupTimes
{
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly double beforeMain;
    private readonly List<(string Step, double Milliseconds)> steps = new();
    private long lastMark;

    public StartupTimes()
    {
        lastMark = started;
        try
        {
            // The runtime's own start, before any of our code ran.
            using var process = Process.GetCurrentProcess();
            beforeMain = Math.Max(0.0, (DateTime.Now - process.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            beforeMain = 0.0;
        }
    }

    /// <summary>Ends the step called <paramref name="step"/>.</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        steps.Add((step, (now - lastMark) * 1000.0 / Stopwatch.Frequency));
        lastMark = now;
    }

    /// <summary>Milliseconds from the process's start to the last mark.</summary>
    public double Total => beforeMain + ((lastMark - started) * 1000.0 / Stopwatch.Frequency);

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
}
