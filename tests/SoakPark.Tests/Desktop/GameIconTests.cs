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

    [Fact]
    public void The_icon_option_writes_a_png_of_the_icon_and_starts_nothing()
    {
        using var temp = new TempFolder();
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var options = DesktopCommandLine.Read(["--write-icon", temp["icon.png"]], output, errors, out int exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        var image = PngImage.Load(temp["icon.png"]);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (image.Width, image.Height));
        var pixels = GameIcon.Pixels(GameIcon.Size);
        int centre = ((GameIcon.Size / 2 * GameIcon.Size) + (GameIcon.Size / 2)) * 4;
        uint expected = ((uint)pixels[centre] << 24) | ((uint)pixels[centre + 1] << 16) | ((uint)pixels[centre + 2] << 8) | pixels[centre + 3];
        Assert.Equal(expected, image[GameIcon.Size / 2, GameIcon.Size / 2]);
    }
}
