using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class AdOverlaySmokeTests
{
    [DisplayFact]
    public void A_showing_rewarded_video_covers_the_window_with_its_card_and_close_button()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.InWindow(temp.Path, "--scene", "AdDemo", "--frames", "120", "--screenshot", temp["ad.png"], "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["ad.png"]);
        const uint White = 0xFFFFFFFF;

        // The card in the middle and the close button in the top-right corner are white; the
        // backdrop runs from orange at the top to pink at the bottom, with none of the park showing.
        Assert.Equal(White, image[1000, 480]);
        Assert.Equal(White, image[1233, 30]);
        var (r, g, _) = Rgb(image[640, 3]);
        Assert.True(r > 230 && g > 170, $"top of the backdrop is {image[640, 3]:X8}");
        (r, g, _) = Rgb(image[900, 716]);
        Assert.True(r > 230 && g < 120, $"bottom of the backdrop is {image[900, 716]:X8}");
        Assert.Contains("Ad demo: video loaded, showing it", File.ReadAllText(temp["data/soakpark.log"]), StringComparison.Ordinal);
    }

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));
}
