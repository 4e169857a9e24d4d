using SoakPark.Platform.Input;

namespace SoakPark.Replays;

/// <summary>A recorded match: where it started, each frame's input, and the state hash about every second.</summary>
public sealed class Replay
{
    public Replay(ReplayHeader header, IReadOnlyList<FrameInput> frames, IReadOnlyList<StateCheck> checks)
    {
        Header = header ?? throw new ArgumentNullException(nameof(header));
        Frames = frames ?? throw new ArgumentNullException(nameof(frames));
        Checks = checks ?? throw new ArgumentNullException(nameof(checks));
        double seconds = 0;
        foreach (var f in frames)
        {
            seconds += f.frameTime;
        }

        Seconds = seconds;
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<FrameInput> Frames { get; }

    public IReadOnlyList<StateCheck> Checks { get; }

    /// <summary>Real seconds the recorded frames add up to.</summary>
    public double Seconds { get; }

    /// <summary>A time in a match as the replays show it: minutes, seconds and tenths ("0:41.3").</summary>
    public static string Clock(double seconds)
    {
        long tenths = (long)Math.Floor(Math.Max(0, seconds) * 10);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
