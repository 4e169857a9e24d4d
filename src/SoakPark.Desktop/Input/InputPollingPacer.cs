using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Holds each frame to the frame-rate cap itself (raylib's own wait is switched off) and, while it waits,
/// polls the window's events every couple of milliseconds and gathers them: raylib keeps only the last poll's
/// button edges and has no queue of mouse buttons, so a click pressed and released between two polls is lost,
/// and polling through the wait (with the server's own count of presses, <see cref="ServerClicks"/>) keeps a
/// click shorter than a frame.
/// </summary>
internal sealed class InputPollingPacer(DeviceSnapshot devices, ServerClicks? clicks)
{
    /// <summary>Longest time between two polls while waiting, in seconds.</summary>
    public const double PollInterval = 0.002;

    private int appliedCap = int.MinValue;

    /// <summary>Waits until <paramref name="frameStart"/> (a stopwatch timestamp) plus one frame at <paramref name="cap"/> frames per second (0: none), gathering input.</summary>
    public void WaitRest(long frameStart, int cap)
    {
        if (appliedCap != 0)
        {
            // The wait is ours from now on.
            SetTargetFPS(0);
            appliedCap = 0;
        }

        if (cap <= 0)
        {
            return;
        }

        double end = 1.0 / cap;
        while (true)
        {
            double left = end - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (left > 0.0012)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(PollInterval, left - 0.001)));
            }
            else
            {
                Thread.SpinWait(200);
            }

            PollInputEvents();
            RaylibDevices.Gather(devices, clicks);
        }
    }
}
