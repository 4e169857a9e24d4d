/*
 * Checks the notice text for a screenshot, which is built from the save result, the file's path
 * and the log lines.
 */
using SoakPark.Desktop.UI;

namespace SoakPark.Tests.Desktop.UI;

public class ScreenshotNoticeTests
{
    private const string Path = "/data/screenshot-1.png";

    /// <summary>
    /// A failure logged for another file gives no reason. With two entries for this path the last
    /// one wins, and its own colon survives: "B: last".
    /// </summary>
    [Theory]
    [InlineData(true, new string[0], "Screenshot saved")]
    [InlineData(false, new[] { "Could not write screenshot /data/screenshot-1.png: Disk full" }, "Screenshot not saved: Disk full")]
    [InlineData(false, new[] { "Could not write screenshot /data/other.png: Old failure", "Unrelated" }, "Screenshot not saved")]
    [InlineData(false, new[] { "Could not write screenshot /data/screenshot-1.png: A: first", "Could not write screenshot /data/screenshot-1.png: B: last" }, "Screenshot not saved: B: last")]
    public void The_notice_says_saved_or_the_reason_this_save_logged(bool saved, string[] log, string expected) =>
        Assert.Equal(expected, ScreenshotNotice.TextFor(saved, Path, log));
}
