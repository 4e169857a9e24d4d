using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class DeepColourConfigurationTests
{
    private const string MesaNote = "option allow_rgb10_configs overridden by environment";

    // With MESA_DEBUG set by the player, Mesa names each of its settings that came from the environment,
    // which shows whether the game left the 10-bit configurations out.
    [VirtualScreenTheory]
    [InlineData(24, true)]
    [InlineData(30, false)]
    public void Ten_bit_configurations_are_left_out_only_on_a_24_bit_screen_and_the_window_opens_either_way(int depth, bool leftOut)
    {
        using var temp = new TempFolder();
        string shot = temp["shot.png"];

        var run = DesktopRun.OnScreenWith($"-screen 0 1280x720x{depth}", temp.Path, new Dictionary<string, string> { ["MESA_DEBUG"] = "1" },
            "--frames", "3", "--screenshot", shot, "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        Assert.True(leftOut == (run.Output + run.Errors).Contains(MesaNote, StringComparison.Ordinal), run.ToString());
    }

    [VirtualScreenTheory]
    [InlineData("")]
    [InlineData("true")]
    public void Mesa_says_nothing_on_the_terminal_and_a_players_own_choice_stands(string players)
    {
        using var temp = new TempFolder();
        var env = new Dictionary<string, string>();
        if (players.Length > 0)
        {
            // Theirs, so Mesa's usual note about it is theirs to see.
            env["allow_rgb10_configs"] = players;
        }

        var run = DesktopRun.OnScreenWith("-screen 0 1280x720x24", temp.Path, env, "--frames", "3", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(players.Length > 0 == (run.Output + run.Errors).Contains(MesaNote, StringComparison.Ordinal), run.ToString());
    }
}
