using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class CursorCaptureSmokeTests
{
    [VirtualKeyboardFact]
    public void After_Tab_a_click_on_the_park_captures_the_mouse_for_looking_again()
    {
        using var temp = new TempFolder();

        // Past the briefing, Tab frees the cursor; a click on the park must take it back, so that the mouse
        // movement after it turns the view (a free cursor would only move over a still picture).
        string driver = """
            hold() { xdotool mousemove $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.8; }
            xdotool search --sync --name '^SoakPark$' > /dev/null
            sleep 2
            hold 895 510
            xdotool key Tab; sleep 0.5
            hold 1000 300
            xdotool key F12; sleep 0.5
            xdotool mousemove_relative 300 0; sleep 0.5
            xdotool key F12; sleep 0.5
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "GamePlay", "--fps", "60", "--frames", "420", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shots = Directory.GetFiles(temp["data"], "screenshot-*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.True(shots.Length == 2, $"{shots.Length} screenshots\n{run}");
        int changed = 0, sampled = 0;
        for (int y = 0; y < shots[0].Height; y += 8)
        {
            for (int x = 0; x < shots[0].Width; x += 8)
            {
                sampled++;
                changed += Math.Abs((int)(shots[0][x, y] >> 24) - (int)(shots[1][x, y] >> 24)) > 30 ? 1 : 0;
            }
        }

        // A turn of about 90° changes most of the picture; visitors walking about change a few per cent.
        Assert.True(changed > sampled / 5, $"{changed} of {sampled} sampled pixels changed after the mouse moved\n{run}");
    }
}
