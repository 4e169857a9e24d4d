using SoakPark.Desktop;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_blue_drop_on_a_sky_round_with_clear_corners(int size)
    {
        var pixels = GameIcon.Pixels(size);

        Assert.Equal(size * size * 4, pixels.Length);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            int i = (((int)(v * size) * size) + (int)(u * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        // Corners are outside the round.
        Assert.Equal(0, At(0.01f, 0.01f).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);

        // Near the top of the round, above the drop's point: sky, light and opaque.
        var sky = At(0.5f, 0.1f);
        Assert.Equal(255, sky.A);
        Assert.True(sky.B > sky.R && sky.G > 150, $"sky is {sky}");

        // The drop's belly: a deeper blue than the sky.
        var drop = At(0.55f, 0.65f);
        Assert.Equal(255, drop.A);
        Assert.True(drop.B > 180 && drop.R < 60 && drop.G < sky.G, $"drop is {drop}");
    }
}

/// <summary>Writing the icon goes through raylib, so it runs in a game process of its own, like the other desktop runs.</summary>
public class GameIconFileTests
{
    [Fact]
    public void The_icon_option_writes_a_png_of_the_icon_and_starts_nothing()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.WithoutDisplay(temp.Path, new Dictionary<string, string>(), "--write-icon", temp["icon.png"], "--data-dir", temp["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(Directory.Exists(temp["data"]), "the icon option started the game");
        var image = PngImage.Load(temp["icon.png"]);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (image.Width, image.Height));
        var pixels = GameIcon.Pixels(GameIcon.Size);
        foreach (var (x, y) in new[] { (GameIcon.Size / 2, GameIcon.Size / 2), (GameIcon.Size / 2, GameIcon.Size / 10), (2, 2) })
        {
            int i = ((y * GameIcon.Size) + x) * 4;
            uint expected = ((uint)pixels[i] << 24) | ((uint)pixels[i + 1] << 16) | ((uint)pixels[i + 2] << 8) | pixels[i + 3];
            Assert.Equal(expected, image[x, y]);
        }
    }
}
