using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class QuickClickSmokeTests
{
    private const int Clicks = 5;

    [VirtualKeyboardFact]
    public void Every_quick_click_on_the_level_panel_s_back_button_goes_back()
    {
        using var temp = new TempFolder();

        // xdotool's click sends the press and the release back to back, well inside one frame. Each round opens
        // the level panel with a held click, clicks Back quickly, and takes a screenshot of where it landed.
        string driver = $"""
            hold() {'{'} xdotool mousemove $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.8; {'}'}
            xdotool search --sync --name '^SoakPark$' > /dev/null
            sleep 1.5
            hold 320 400
            sleep 3
            hold 1233 43
            for i in $(seq {Clicks}); do
              hold 640 270
              xdotool mousemove 640 540; sleep 0.2
              xdotool click 1; sleep 0.6
              xdotool key F12; sleep 0.4
            done
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "MainMenu", "--fps", "60", "--frames", "1500", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shots = Directory.GetFiles(temp["data"], "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(shots.Length == Clicks, $"{shots.Length} screenshots for {Clicks} rounds\n{run}");
        // Left of the mode panel lies the park; the level panel is wider and covers it with its light card.
        var onLevelPanel = shots.Where(s => PngImage.Load(s)[240, 400] >> 8 == 0xF6F4EC).ToArray();
        Assert.True(onLevelPanel.Length == 0, $"{onLevelPanel.Length} of {Clicks} quick clicks on Back were lost\n{run}");
    }
}
