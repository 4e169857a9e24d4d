using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class DisplayConnectionTests
{
    // An X server resets (or, told -terminate, ends) when its last client leaves, and refuses connections
    // meanwhile. Under a virtual screen the game is often the only client: if the display check let go of
    // its connection before the window library had its own, the window's opening could find no server and
    // raylib would crash on (exit 139). With -terminate that gap is no longer a race but certain.
    [VirtualScreenTheory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    [InlineData("TargetRange")]
    public void The_display_stays_connected_from_the_check_to_the_window(string scene)
    {
        using var temp = new TempFolder();
        string shot = temp["shot.png"];

        var run = DesktopRun.OnScreen("-screen 0 1280x720x24 -terminate", temp.Path,
            "--frames", "3", "--scene", scene, "--screenshot", shot, "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Failed to open display", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Cannot open a window", run.Errors, StringComparison.Ordinal);
        Assert.Contains("SoakPark closed after 3 frames", run.Errors, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), run.ToString());
    }
}
