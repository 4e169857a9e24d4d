/*
 * Runs the game in a window on a virtual screen, taps F12 from a shell script and counts the
 * screenshot files left in its data folder.
 */
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

[Collection(VirtualScreen.Name)]
public class KeyTapSmokeTests
{
    private const int Taps = 8;

    [VirtualKeyboardFact]
    public void Every_quick_F12_tap_writes_a_screenshot()
    {
        using var temp = new TempFolder();

        // xdotool's key sends the press and the release back to back: most taps fall between two frames.
        string driver = $"""
            xdotool search --sync --name '^SoakPark$' > /dev/null
            sleep 1
            for i in $(seq {Taps}); do xdotool key F12; sleep 0.3; done
            """;
        // 360 frames at 60 fps last about six seconds, while the driver sleeps 3.4 in all (1 + 8 ×
        // 0.3), which leaves room for the last tap before the run ends.
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "MainMenu", "--fps", "60", "--frames", "360", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shots = Directory.GetFiles(temp["data"], "screenshot-*.png");
        Assert.True(shots.Length == Taps, $"{shots.Length} screenshots for {Taps} taps\n{run}");
    }
}
