/*
 * Runs the game in a process of its own and judges it by what it leaves behind: exit code,
 * terminal text, log and picture. Each test has a temporary folder for the data and screenshots,
 * so runs do not read each other's files. In the window tests --frames makes the game close by
 * itself, and only then are the files read.
 */
using SoakPark.Desktop;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class DesktopSmokeTests
{
    /// <summary>
    /// Packed as PngImage gives its pixels: red in the top byte, then green, blue and alpha, which
    /// is full here.
    /// </summary>
    private const uint Red = 0xFF0000FF;
    private const uint Green = 0x00FF00FF;
    private const uint Blue = 0x0000FFFF;

    [DisplayFact]
    public void The_game_runs_its_frames_and_leaves_a_real_picture_and_a_log()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.InWindow(temp.Path, "--frames", "90", "--screenshot", temp["shot.png"], "--data-dir", temp["data"]);

        // Checked with Assert.True so that a failure shows the whole run instead of just two
        // numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["shot.png"]);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Counts the pixels of each distinct colour. A blank or nearly plain picture fails: of
        // 1280 x 720 = 921,600 pixels, one colour must cover fewer than 829,440.
        var counts = image.Pixels.GroupBy(p => p).Select(g => g.Count()).ToList();
        Assert.True(counts.Count > 50, $"only {counts.Count} distinct colours");
        Assert.True(counts.Max() < 0.9 * image.Pixels.Count, "one colour covers more than 90 % of the picture");
        string log = File.ReadAllText(temp["data/soakpark.log"]);
        // Only the end of the first line is compared, so whatever stands before the level is left
        // open.
        Assert.EndsWith($"[info] SoakPark {SoakPark.GameVersion.Full}", File.ReadLines(temp["data/soakpark.log"]).First(), StringComparison.Ordinal);
        Assert.Contains("Scene 'MainMenu' loaded.", log, StringComparison.Ordinal);
        Assert.Contains("closed after 90 frames", log, StringComparison.Ordinal);
        Assert.Contains("Start-up: ", log, StringComparison.Ordinal);

        // The next start compiles ahead from what this one recorded, in the same folder.
        Assert.True(new FileInfo(temp["data/" + JitProfile.FileName]).Length > 0, "no start-up profile left in the data folder");
    }

    [DisplayFact]
    public void Without_a_sound_card_standard_error_carries_our_one_warning_and_none_of_the_sound_librarys_lines()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.InWindow(temp.Path, "--frames", "3", "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALSA lib", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("raylib: AUDIO", run.Errors, StringComparison.Ordinal);
        // Where a card exists there is nothing to warn about.
        int warnings = run.Errors.Split('\n').Count(l => l.Contains("No sound device could be opened", StringComparison.Ordinal));
        Assert.InRange(warnings, 0, 1);
    }

    [DisplayFact]
    public void The_world_shows_plus_x_on_the_right_plus_y_up_and_the_held_camera_on_top()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.InWindow(temp.Path, "--scene", "DesktopAxisCheck", "--frames", "3", "--screenshot", temp["axis.png"], "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["axis.png"]);
        var (redX, redY) = Centroid(image, Red);
        var (blueX, blueY) = Centroid(image, Blue);
        // In a picture 1280 wide this means right of x = 768. Rows count downwards from the top,
        // so +Y being up means a small blueY, below 288 of 720.
        Assert.True(redX > image.Width * 0.6, $"red (+X) centred at x = {redX}");
        Assert.InRange(redY, image.Height * 0.4, image.Height * 0.6);
        Assert.True(blueY < image.Height * 0.4, $"blue (+Y) centred at y = {blueY}");
        Assert.InRange(blueX, image.Width * 0.4, image.Width * 0.6);

        // The green cube stands behind the red one; only a depth-cleared second pass shows it.
        var (greenX, _) = Centroid(image, Green);
        // If the red cube hid the green one, Centroid would already have failed for too few
        // pixels.
        Assert.InRange(greenX, image.Width * 0.55, image.Width * 0.75);
    }

    /// <summary>
    /// Exit code 0 is for help, 2 for a bad command line and 3 for no display. As no case has a
    /// display, the cases with 2 also show that the arguments, even the scene's name, are checked
    /// before a window is tried.
    /// </summary>
    [Theory]
    [InlineData(0, "Usage", "--help")]
    [InlineData(2, "Unrecognized command or argument '--windowed'", "--windowed")]
    [InlineData(2, "Required argument missing for option: '--frames'", "--frames")]
    [InlineData(2, "bad value '0'", "--frames", "0")]
    [InlineData(2, "bad value 'many'", "--seed", "many")]
    [InlineData(2, "no scene named 'Moon'", "--scene", "Moon")]
    [InlineData(3, "DISPLAY is not set", "--frames", "3")]
    public void Without_a_display_the_game_answers_its_command_line_and_never_crashes(int exitCode, string message, params string[] args)
    {
        using var temp = new TempFolder();

        // These cases pass no --data-dir, so XDG_DATA_HOME keeps the default data folder inside
        // the temporary one.
        var run = DesktopRun.WithoutDisplay(temp.Path, new Dictionary<string, string> { ["XDG_DATA_HOME"] = temp["xdg"] }, args);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains(message, run.Output + run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Averages the positions of the pixels that match the colour exactly; shaded or blended ones
    /// do not count.
    /// </summary>
    private static (double X, double Y) Centroid(PngImage image, uint color)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image[x, y] == color)
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        // Keeps a few stray pixels from passing as a cube, and the divisions below from dividing
        // by zero.
        Assert.True(count > 500, $"colour {color:X8} covers only {count} pixels");
        return ((double)sumX / count, (double)sumY / count);
    }
}
