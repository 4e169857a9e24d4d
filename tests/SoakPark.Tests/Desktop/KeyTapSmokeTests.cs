using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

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

    [VirtualKeyboardFact]
    public void Every_quick_F1_tap_shows_or_hides_the_help()
    {
        using var temp = new TempFolder();

        // Each tap is followed by a screenshot; the help card covers the screen's middle while it shows.
        string driver = $"""
            xdotool search --sync --name '^SoakPark$' > /dev/null
            sleep 1.5
            for i in $(seq {Taps}); do xdotool key F1; sleep 0.3; xdotool key F12; sleep 0.3; done
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "MainMenu", "--fps", "60", "--frames", "600", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shots = Directory.GetFiles(temp["data"], "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(shots.Length == Taps, $"{shots.Length} screenshots for {Taps} taps\n{run}");
        // The card is a dark slate; the sky and the menu behind its left margin are light.
        string seen = string.Concat(shots.Select(s => PngImage.Load(s)[215, 360] >> 24 < 80 ? 'H' : '-'));
        Assert.True(seen == string.Concat(Enumerable.Range(0, Taps).Select(i => i % 2 == 0 ? 'H' : '-')), $"help after each tap: {seen}\n{run}");
    }
}
