using SoakPark.Platform.Core;

namespace SoakPark.Replays;

/// <summary>
/// Watching a replay: plays its recorded frames against the real time that passes, at a chosen speed (the recorded
/// frame times decide how many frames a stretch of real time holds), pauses, steps one frame, and seeks. A seek
/// backwards plays the match again from its start in a fresh engine, headless, up to the frame asked for.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly IReadOnlyList<double> Speeds = [0.25, 0.5, 1, 2, 4];

    // A long stall (the window dragged, a seek) is not made up for all at once.
    private const double MostOwedSeconds = 0.25;

    private readonly Action<Engine>? plug;
    private readonly Log? log;
    private double owed;

    public ReplayViewer(Replay replay, string gameVersion, Action<Engine>? plug = null, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(gameVersion);
        Replay = replay;
        this.plug = plug;
        this.log = log;
        VersionNote = replay.Header.GameVersion == gameVersion ? null : VersionNoteFor(replay.Header.GameVersion, gameVersion);
        Player = ReplayPlayer.Start(replay, plug, log);
    }

    public Replay Replay { get; }

    /// <summary>What is said of a replay from another version: the plain versions, or the builds when those are the same.</summary>
    public static string VersionNoteFor(string recorded, string playing)
    {
        string a = recorded.Split('+')[0];
        string b = playing.Split('+')[0];
        (a, b) = a == b ? (recorded, playing) : (a, b);
        return $"Recorded with SoakPark {a}; this is {b}. Playing it with the check on.";
    }

    /// <summary>The player of the engine shown now; a backward seek replaces it.</summary>
    public ReplayPlayer Player { get; private set; }

    public Engine Engine => Player.Engine;

    /// <summary>Said when the replay comes from another version of the game; null for this one.</summary>
    public string? VersionNote { get; }

    public int SpeedIndex { get; private set; } = 2;

    public double Speed => Speeds[SpeedIndex];

    public bool Paused { get; set; }

    /// <summary>Index of the next frame to show.</summary>
    public int Frame => Player.Frame;

    public int FrameCount => Replay.Frames.Count;

    /// <summary>"Replay matches", "Replay diverged at 0:41.3", or null while it plays.</summary>
    public string? Verdict => Player.Verdict;

    public void SetSpeed(int index)
    {
        SpeedIndex = Math.Clamp(index, 0, Speeds.Count - 1);
    }

    /// <summary>
    /// Lets <paramref name="realSeconds"/> of real time pass: plays as many recorded frames as they hold at the
    /// speed chosen. Returns the frames played.
    /// </summary>
    public int Advance(double realSeconds)
    {
        if (Paused || Player.State != ReplayState.Playing || !(realSeconds > 0))
        {
            return 0;
        }

        owed = Math.Min(owed + (realSeconds * Speed), MostOwedSeconds * Math.Max(1, Speed));
        int played = 0;
        var frames = Replay.Frames;
        while (Player.Frame < frames.Count && owed >= frames[Player.Frame].frameTime)
        {
            owed -= frames[Player.Frame].frameTime;
            played++;
            if (!Player.StepOne())
            {
                break;
            }
        }

        if (Player.State != ReplayState.Playing)
        {
            owed = 0;
        }

        return played;
    }

    /// <summary>Pauses and plays one frame; false when there was none to play.</summary>
    public bool StepOne()
    {
        Paused = true;
        return Player.StepOne();
    }

    /// <summary>Shows the match as it stood before frame <paramref name="frame"/>: forwards plays on, backwards starts again.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (frame < Player.Frame)
        {
            Player = ReplayPlayer.Start(Replay, plug, log);
        }

        Player.RunTo(frame);
        owed = 0;
    }

    /// <summary>Seeks to the frame at <paramref name="seconds"/> of recorded time.</summary>
    public void SeekTo(double seconds) => Seek(FrameAt(seconds));

    /// <summary>The first frame that starts at or after <paramref name="seconds"/> of the match.</summary>
    public int FrameAt(double seconds)
    {
        double at = 0;
        var frames = Replay.Frames;
        for (int i = 0; i < frames.Count; i++)
        {
            if (at >= seconds)
            {
                return i;
            }

            at += frames[i].frameTime;
        }

        return frames.Count;
    }
}
