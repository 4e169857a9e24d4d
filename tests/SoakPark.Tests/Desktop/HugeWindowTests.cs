using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

[Collection(QuietMachine.Name)]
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
        // frames at the limit, then a normal size again so the run ends soon.
        const string driver = """
            xdotool search --sync --name SoakPark windowsize 32767 32767
            sleep 2
            xdotool search --name SoakPark windowsize 800 600
            """;
        var run = DesktopRun.InWindowDrivenBy(temp.Path, driver, "--scene", scene, "--fps", "30", "--frames", "150", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(temp["data/soakpark.log"]);
        Assert.Matches(@"The window was made 32767x32767, larger than the graphics can draw \((\d+)x\1 at most\); it is held to \1x\1\.", log);
        Assert.Contains("SoakPark closed after 150 frames", log, StringComparison.Ordinal);
    }
}
