/*
 * Checks how the game's arguments become a DesktopOptions, or a message and an exit code, without
 * starting the game. Each test hands one line to Read, which splits it and calls
 * DesktopCommandLine.Read with string writers in place of the terminal. Three outcomes are told
 * apart: options with exit code 0, null options with 0 when help or the version was asked for, and
 * null options with 2 when an argument is bad. Help and version text goes to the output,
 * complaints to the errors.
 */
using System.Reflection;
using SoakPark.Desktop;

namespace SoakPark.Tests.Desktop;

public class DesktopCommandLineTests
{
    /// <summary>
    /// Null means the option was not given, which keeps --fps=0 apart from no --fps at all; of
    /// these columns only the seed has a default value, 1.
    /// </summary>
    [Theory]
    // Defaults.
    [InlineData("", null, 1, null, null, null, null)]
    // Each option, spaced and with '='.
    [InlineData("--data-dir /tmp/sp --seed -7", "/tmp/sp", -7, null, null, null, null)]
    [InlineData("--data-dir=/tmp/sp --seed=42", "/tmp/sp", 42, null, null, null, null)]
    [InlineData("--scene GamePlay --frames 120 --screenshot shot.png", null, 1, "GamePlay", 120, "shot.png", null)]
    [InlineData("--fps 30", null, 1, null, null, null, 30)]
    [InlineData("--fps=0", null, 1, null, null, null, 0)]
    // A repeated option takes its last value.
    [InlineData("--frames 10 --frames 20 --seed 3 --seed 4", null, 4, null, 20, null, null)]
    // A value that looks like an option is still the value.
    [InlineData("--data-dir --frames", "--frames", 1, null, null, null, null)]
    public void Arguments_read_into_options(string line, string? dataDir, int seed, string? scene, int? frames, string? screenshot, int? fps)
    {
        var (options, exitCode, output, errors) = Read(line);

        // The whole object is compared by value, so an option that the case does not name must
        // still have its default.
        Assert.Equal(new DesktopOptions { DataDir = dataDir, Seed = seed, Scene = scene, Frames = frames, ScreenshotPath = screenshot, Fps = fps }, options);
        Assert.Equal(0, exitCode);
        Assert.Equal("", output + errors);
    }

    /// <summary>
    /// The size may follow a space or '=', and the x may be a capital. Full screen alone leaves the
    /// window size null.
    /// </summary>
    [Theory]
    [InlineData("--window 1920x1080", 1920, 1080, false)]
    [InlineData("--window=800X600 --fullscreen", 800, 600, true)]
    [InlineData("--fullscreen", null, null, true)]
    public void The_window_options_read_into_options(string line, int? width, int? height, bool fullScreen)
    {
        var (options, exitCode, _, errors) = Read(line);

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        // The expected pair is built only when a width is given, so a case with a width must give
        // a height too.
        Assert.Equal(width is int w ? (w, height!.Value) : null, options!.Window);
        Assert.Equal(fullScreen, options.FullScreen);
    }

    /// <summary>
    /// One case for each kind of mistake: no height, two sizes that are well formed but out of
    /// range, and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--window 1920")]
    [InlineData("--window 100x100")]
    [InlineData("--window 99999x1080")]
    [InlineData("--window axb")]
    public void A_bad_window_size_is_refused(string line)
    {
        var (options, exitCode, _, errors) = Read(line);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        Assert.Contains("--window", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null stands for automatic, whether by default or by 'auto'. Both ends of the range, 0.25 and
    /// 1, are accepted, and in the last case a later 'auto' clears the earlier 0.5.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--render-scale auto", null)]
    [InlineData("--render-scale 0.5", 0.5f)]
    [InlineData("--render-scale=0.75", 0.75f)]
    [InlineData("--render-scale 1", 1f)]
    [InlineData("--render-scale 0.25", 0.25f)]
    [InlineData("--render-scale 0.5 --render-scale auto", null)]
    public void The_render_scale_is_a_share_of_the_window_or_automatic(string line, float? expected)
    {
        var (options, exitCode, _, errors) = Read(line);

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        Assert.Equal(expected, options!.RenderScale);
    }

    /// <summary>
    /// '--data-dir=' counts as a missing value, while '--scene|' passes an empty one as its own
    /// argument and gets the bad value message. 99999999999 is too big for a 32-bit seed. NaN needs
    /// its own cases because it compares false with both limits, so a plain test for too small or
    /// too large would let it through.
    /// </summary>
    [Theory]
    [InlineData("--windowed", "'--windowed'")]
    [InlineData("--frames 3 extra", "'extra'")]
    [InlineData("--frames", "Required argument missing for option: '--frames'")]
    [InlineData("--data-dir=", "Required argument missing for option: '--data-dir'")]
    [InlineData("--frames 0", "option '--frames' has a bad value '0'")]
    [InlineData("--frames +5", "option '--frames' has a bad value '+5'")]
    [InlineData("--frames 2.5", "option '--frames' has a bad value '2.5'")]
    [InlineData("--seed many", "option '--seed' has a bad value 'many'")]
    [InlineData("--seed 99999999999", "option '--seed' has a bad value '99999999999'")]
    [InlineData("--fps -1", "option '--fps' has a bad value '-1'")]
    [InlineData("--fps fast", "option '--fps' has a bad value 'fast'")]
    [InlineData("--scene|", "option '--scene' has a bad value ''")]
    [InlineData("--render-scale 0.1", "option '--render-scale' has a bad value '0.1' (wanted 'auto' or a number from 0.25 to 1)")]
    [InlineData("--render-scale 1.5", "option '--render-scale' has a bad value '1.5'")]
    [InlineData("--render-scale half", "option '--render-scale' has a bad value 'half'")]
    [InlineData("--render-scale -0.5", "option '--render-scale' has a bad value '-0.5'")]
    [InlineData("--render-scale NaN", "option '--render-scale' has a bad value 'NaN' (wanted 'auto' or a number from 0.25 to 1)")]
    [InlineData("--render-scale nan", "option '--render-scale' has a bad value 'nan'")]
    [InlineData("--render-scale Infinity", "option '--render-scale' has a bad value 'Infinity'")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_with_the_documented_2(string line, string message)
    {
        var (options, exitCode, output, errors) = Read(line);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Whatever the mistake, the message also points to the help.
        Assert.Contains("--help", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    /// <summary>
    /// The last case shows that help wins over a valid option given before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--frames 3 --help")]
    public void Help_lists_every_option_and_starts_nothing(string line)
    {
        var (options, exitCode, output, errors) = Read(line);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        // The names are checked with their value placeholders, so changing a placeholder in the
        // help means changing it here.
        foreach (string name in new[] { "--data-dir <DIR>", "--seed <N>", "--scene <NAME>", "--frames <N>", "--screenshot <PATH>", "--fps <N>", "--render-scale <S>", "--version" })
        {
            Assert.Contains(name, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_build_version_and_starts_nothing()
    {
        var (options, exitCode, output, errors) = Read("--version");

        // Taken from the game's assembly, not the test's, so the expected text follows the build.
        // Trim drops the line end after the printed version.
        string version = typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Null(options);
        Assert.Equal(0, exitCode);
        Assert.Equal(version, output.Trim());
        Assert.Equal("", errors);
    }

    [Fact]
    public void The_release_checks_stay_out_of_the_help()
    {
        var (_, _, output, _) = Read("--help");

        Assert.DoesNotContain("--determinism-check", output, StringComparison.Ordinal);
        Assert.DoesNotContain("--write-icon", output, StringComparison.Ordinal);
    }

    // Arguments are split at spaces; '|' splits too, so that an empty argument can be written.
    private static (DesktopOptions? Options, int ExitCode, string Output, string Errors) Read(string line)
    {
        // Splitting an empty line would give one empty argument, not none, so that case is handled
        // apart. For the same reason two spaces in a row in a test line would pass an empty
        // argument.
        string[] args = line.Length == 0 ? [] : line.Split(' ', '|');
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var options = DesktopCommandLine.Read(args, output, errors, out int exitCode);
        return (options, exitCode, output.ToString(), errors.ToString());
    }
}
