/*
 * Checks that the game ends with a message and a fixed exit code when its surroundings fail it: 3
 * when no window can be opened, 1 when the screenshot cannot be written. Each test spoils one
 * thing, such as an environment variable, the screen's GLX extension or the target path, and then
 * runs the game. Window failures are looked for in standard error, the screenshot failure in the
 * log.
 */
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class DisplayAndScreenshotFailureTests
{
    /// <summary>
    /// Attribute values must be constants, so 'empty' stands for the path of an empty file that is
    /// known only at run time. As XAUTHORITY, that file offers the server no key. The first column
    /// only labels a failure.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("nothing there", "DISPLAY", ":987")]
    [InlineData("refused", "XAUTHORITY", "empty")]
    public void A_display_that_cannot_be_reached_gives_the_message_and_exit_3(string why, string variable, string value)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["empty"], "");

        // Inside the virtual screen, so the X library is there and only the connection fails.
        var env = new Dictionary<string, string> { [variable] = value == "empty" ? temp["empty"] : value, ["WAYLAND_DISPLAY"] = "" };
        var run = DesktopRun.InWindowWith(temp.Path, env, "--frames", "3", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 3, $"{why}: {run}");
        Assert.Contains("Cannot open a window: cannot connect to the display", run.Errors, StringComparison.Ordinal);
    }

    [VirtualScreenTheory]
    [InlineData(":987")]
    [InlineData("")]
    public void A_wayland_session_is_checked_by_the_x_display_the_window_library_uses(string display)
    {
        using var temp = new TempFolder();

        // The window library here speaks X11 only: WAYLAND_DISPLAY must not excuse a missing X server.
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "wayland-0" };
        var run = DesktopRun.InWindowWith(temp.Path, env, "--frames", "3", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 3, run.ToString());
        // One case names a server that is not there and the other names none, so only the common
        // start of the message is checked.
        Assert.Contains("Cannot open a window: ", run.Errors, StringComparison.Ordinal);
    }

    [VirtualScreenTheory]
    [InlineData("MainMenu")]
    [InlineData("TargetRange")]
    public void A_display_without_opengl_gives_the_message_and_exit_3(string scene)
    {
        using var temp = new TempFolder();

        // '-extension GLX' starts the virtual screen without GLX: the connection succeeds, but
        // OpenGL cannot be had.
        var run = DesktopRun.OnScreen("-screen 0 1280x720x24 -extension GLX", temp.Path, "--frames", "3", "--scene", scene, "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("has no OpenGL support", run.Errors, StringComparison.Ordinal);
    }

    [VirtualScreenTheory]
    [InlineData("parent is a file")]
    [InlineData("full disk")]
    [InlineData("proc")]
    public void A_screenshot_that_could_not_be_written_is_logged_as_a_failure_and_exits_1(string how)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["file"], "");
        // The first path goes through a plain file as if it were a folder, and the last is in
        // /proc, where no file can be created.
        string path = how switch
        {
            "parent is a file" => temp["file/shot.png"],
            "full disk" => temp["full.png"],
            _ => "/proc/soakpark-shot.png",
        };
        if (how == "full disk")
        {
            // Every write to /dev/full fails as a full disk does, whoever runs the test.
            File.CreateSymbolicLink(path, "/dev/full");
        }

        var run = DesktopRun.InWindow(temp.Path, "--frames", "3", "--screenshot", path, "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 1, run.ToString());
        string log = File.ReadAllText(temp["data/soakpark.log"]);
        Assert.Contains($"[error] Could not write screenshot {path}", log, StringComparison.Ordinal);
        // The failure must not be followed or preceded by a line that claims success.
        Assert.DoesNotContain("Screenshot written", log, StringComparison.Ordinal);
    }
}
