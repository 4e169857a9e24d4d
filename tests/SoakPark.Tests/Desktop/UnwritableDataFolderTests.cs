/*
 * Runs the real game for 20 frames on a virtual screen with a data folder it cannot write to, once
 * through a full disk under the log and once through a read-only mount. In both cases the run must
 * end with exit code 0, complain about the log file once, and send its log lines to standard
 * error, which the tests search with Lines.
 */
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class UnwritableDataFolderTests
{
    private const string Complaint = "cannot write the log file";

    [VirtualScreenTheory]
    [InlineData("MainMenu")]
    [InlineData("TargetRange")]
    public void A_full_disk_under_the_log_drops_its_lines_and_the_game_plays_on(string scene)
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        Directory.CreateDirectory(data);

        // Every write to /dev/full fails as a full disk does, whoever runs the test.
        File.CreateSymbolicLink(Path.Combine(data, "soakpark.log"), "/dev/full");

        var run = DesktopRun.InWindow(temp.Path, "--frames", "20", "--scene", scene, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Later log lines would fail in the same way, so a single complaint shows that the failure
        // is not reported again for each line.
        Assert.Single(Lines(run.Errors, Complaint));
        Assert.Contains("No space left on device", run.Errors, StringComparison.Ordinal);

        // The lines still reach standard error, the last one included.
        Assert.Contains($"Scene '{scene}' loaded.", run.Errors, StringComparison.Ordinal);
        Assert.Contains("SoakPark closed after 20 frames", run.Errors, StringComparison.Ordinal);
    }

    [MountFact]
    public void A_read_only_data_folder_reads_the_save_keeps_settings_in_memory_and_logs_to_standard_error()
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        Directory.CreateDirectory(data);
        // Level is stored as text among whole numbers, so the run has to convert it, which leaves
        // a line in the log proving that the save was read.
        string save = """{"ints":{"Level":"3","UnlockLevel":4,"TotalScore":1234},"floats":{},"strings":{}}""";
        File.WriteAllText(Path.Combine(data, "settings.json"), save);

        RunResult run;
        // The save is written before the folder becomes read-only, and the mount is undone before
        // the folder is examined.
        using (MountedFolders.ReadOnly(data))
        {
            run = DesktopRun.InWindow(temp.Path, "--frames", "20", "--data-dir", data);
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Read-only file system", Assert.Single(Lines(run.Errors, Complaint)), StringComparison.Ordinal);

        // The save was read (its text number converted) and left as it was.
        Assert.Contains("key \"Level\" in \"ints\" \"3\" read as 3", run.Errors, StringComparison.Ordinal);
        Assert.Single(Lines(run.Errors, "Could not save the settings"));
        Assert.Equal(save, File.ReadAllText(Path.Combine(data, "settings.json")));
        // The save is the only entry, so no log or half-written settings file was left beside it.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Contains("SoakPark closed after 20 frames", run.Errors, StringComparison.Ordinal);
    }

    private static string[] Lines(string text, string part) =>
        text.Split('\n').Where(line => line.Contains(part, StringComparison.Ordinal)).ToArray();
}
