using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class HugeWindowTests
{
    [VirtualKeyboardTheory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    [InlineData("TargetRange")]
    public void A_window_made_larger_than_gl_can_draw_is_held_to_the_limit_and_the_game_plays_on(string scene)
    {
        using var temp = new TempFolder();

        // Past what GL draws the driver's sums overflow (software GL crashed at this size); a few
        // frames at the limit, then a normal size again so the run ends soon. The virtual screen has
        // no window manager, so nothing but the game itself holds the window back.
        string driver = $"""
            xdotool search --sync --name SoakPark windowsize 32767 32767
            sleep 1
            xdotool search --name SoakPark getwindowgeometry > '{temp["held.txt"]}'
            sleep 1
            xdotool search --name SoakPark windowsize 800 600
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", scene, "--fps", "30", "--frames", "150", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(temp["data/soakpark.log"]);
        var held = System.Text.RegularExpressions.Regex.Match(log,
            @"The window was made 32767x32767, larger than the graphics can draw \((\d+)x\1 at most\); it is held to \1x\1\.");
        Assert.True(held.Success, log);
        // What the X server made of it: at most the limit (the limit itself, or the stored size again when the first
        // frame's window settings came after the resize).
        int limit = int.Parse(held.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var geometry = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(temp["held.txt"]), @"Geometry: (\d+)x(\d+)");
        Assert.True(geometry.Success, File.ReadAllText(temp["held.txt"]));
        Assert.InRange(int.Parse(geometry.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, limit);
        Assert.InRange(int.Parse(geometry.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, limit);
        Assert.Contains("SoakPark closed after 150 frames", log, StringComparison.Ordinal);
    }

    [VirtualKeyboardFact]
    public void With_no_window_manager_the_window_still_moves_and_sizes_as_asked_within_the_limit()
    {
        using var temp = new TempFolder();

        // The game takes the window manager's part for size requests; everything else it passes on as asked.
        // After the first frame, whose window settings would size the window as stored.
        string driver = $"""
            xdotool search --sync --name SoakPark > /dev/null
            for i in $(seq 300); do grep -q "Start-up:" '{temp["data/soakpark.log"]}' 2>/dev/null && break; sleep 0.1; done
            xdotool search --name SoakPark windowmove 100 50 windowsize 900 500
            sleep 0.5
            xdotool search --name SoakPark getwindowgeometry > '{temp["geometry.txt"]}'
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "MainMenu", "--fps", "30", "--frames", "150", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string geometry = File.ReadAllText(temp["geometry.txt"]);
        Assert.Contains("Position: 100,50", geometry, StringComparison.Ordinal);
        Assert.Contains("Geometry: 900x500", geometry, StringComparison.Ordinal);
        Assert.Contains("No window manager holds this display", File.ReadAllText(temp["data/soakpark.log"]), StringComparison.Ordinal);
    }

    [VirtualKeyboardFact]
    public void A_second_game_on_the_display_finds_the_part_taken_and_its_window_still_opens()
    {
        using var temp = new TempFolder();

        // The first game holds the window requests; the second is refused them, and its window is mapped
        // by the first passing its request on, as it would be by a window manager.
        string second = DesktopRun.GameCommand("--scene", "MainMenu", "--fps", "30", "--frames", "90", "--data-dir", temp["second"]);
        string driver = $"""
            xdotool search --sync --name SoakPark > /dev/null
            {second} > /dev/null 2>&1 & other=$!
            for i in $(seq 100); do
                [ "$(xdotool search --onlyvisible --name SoakPark | wc -l)" -ge 2 ] && break
                sleep 0.1
            done
            xdotool search --onlyvisible --name SoakPark | wc -l > '{temp["shown.txt"]}'
            wait $other; echo $? > '{temp["second-exit.txt"]}'
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", "MainMenu", "--fps", "30", "--frames", "240", "--data-dir", temp["first"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("0", File.ReadAllText(temp["second-exit.txt"]).Trim());
        Assert.Equal("2", File.ReadAllText(temp["shown.txt"]).Trim());
        const string taken = "No window manager holds this display";
        Assert.Contains(taken, File.ReadAllText(temp["first/soakpark.log"]), StringComparison.Ordinal);
        Assert.DoesNotContain(taken, File.ReadAllText(temp["second/soakpark.log"]), StringComparison.Ordinal);
    }
}
