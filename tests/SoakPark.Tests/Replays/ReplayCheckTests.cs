/*
 * Runs the command-line replay check as a host would and looks at its exit code and at what it
 * writes to the output and error writers. One run uses a kept recording as it is, one the same
 * recording with its later input blanked, and one a text file that is no replay.
 */
using System.Runtime.CompilerServices;
using SoakPark.Desktop.Replays;
using SoakPark.Platform.Input;
using SoakPark.Replays;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Replays;

/// <summary>--replay FILE --verify: the exit code and the line printed.</summary>
public class ReplayCheckTests
{
    [Fact]
    public void A_replay_that_matches_prints_so_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Equal(0, ReplayCheck.Run(Fixture("level-failed"), "test", output, new StringWriter()));
        Assert.Equal("Replay matches", output.ToString().Trim());
    }

    [Fact]
    public void A_replay_that_diverges_exits_non_zero_with_the_time_of_the_first_mismatch()
    {
        Assert.True(ReplayFile.TryLoad(Fixture("level-failed"), out var replay, out _));
        // Frames from index 150 on lose their input but keep their frame times, and the checks
        // stay as recorded, so only the play differs. At about sixty frames a second that is 2.5 s
        // in, which is why the time matched below may start with 0:02 to 0:04.
        var changed = new Replay(replay!.Header, replay.Frames.Select((f, i) => i < 150 ? f : FrameInput.Empty(f.frameTime)).ToList(), replay.Checks);
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "changed.replay");
        File.WriteAllBytes(path, ReplayFile.Write(changed));

        var output = new StringWriter();
        Assert.Equal(ReplayCheck.Mismatch, ReplayCheck.Run(path, "other", output, new StringWriter()));
        // The differing version gives a first line of its own but does not stop the run; the
        // verdict comes last. Trim takes off the carriage return that a Windows line end leaves
        // after the split.
        string[] lines = output.ToString().Trim().Split('\n');
        Assert.StartsWith("Recorded with SoakPark test; this is other.", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^Replay diverged at 0:0[2-4]\.\d$", lines[^1].Trim());
    }

    [Fact]
    public void A_file_that_is_no_replay_exits_non_zero_with_the_reason()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "notes.txt");
        File.WriteAllText(path, "hello");
        var error = new StringWriter();
        // An unreadable file shares its exit code with a diverged replay, so only the text on the
        // error writer tells them apart.
        Assert.Equal(ReplayCheck.Mismatch, ReplayCheck.Run(path, "test", new StringWriter(), error));
        Assert.Contains("This is not a replay file.", error.ToString(), StringComparison.Ordinal);
    }

    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name + ".replay");
}
