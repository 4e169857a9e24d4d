/*
 * Checks that an image's fill amount reads back within zero to one, with NaN becoming 0, which a
 * clamp made of plain comparisons would let through.
 */
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_is_held_to_zero_to_one(float input, float expected)
    {
        var image = new UiFixture().Widget<Image>("Bar", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 10));
        image.fillAmount = input;
        Assert.Equal(expected, image.fillAmount);
    }
}
