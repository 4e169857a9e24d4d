/*
 * Pins the scalar helpers of Mathf at the inputs where rounding, wrapping or clamping could go
 * either way. The tests share no state; each passes literal values to static methods and checks
 * what comes back. Equality is exact where the result should be a whole number or one of the
 * inputs, and has a tolerance where float arithmetic may round.
 */
using SoakPark.Platform.Mathematics;

namespace SoakPark.Tests.Platform.Mathematics;

public class MathfTests
{
    /// <summary>
    /// An exact half turn has two equally short answers and must come out as +180: 90 to -90
    /// differs by -180, yet 180 is expected. Whole turns drop out first, so 540 is also 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(0f, -179f, -179f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(-720f, 30f, 30f)]
    [InlineData(0f, -0.0001f, -0.0001f)]
    public void Delta_angle_is_the_shortest_turn_in_the_half_open_range(float current, float target, float expected)
    {
        float delta = Mathf.DeltaAngle(current, target);
        Assert.Equal(expected, delta, 1e-3f);
        // The tolerance above would let 180.0005 pass as 180, so the range is checked on its own;
        // -179.9999 stands in for the open lower end.
        Assert.InRange(delta, -179.9999f, 180f);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(0.49f, 0f)]
    [InlineData(2.51f, 3f)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
        Assert.Equal((int)expected, Mathf.RoundToInt(value));
    }

    [Fact]
    public void Rounding_minus_a_half_gives_negative_zero()
    {
        float r = Mathf.Round(-0.5f);
        Assert.Equal(0f, r);
        // Zero and negative zero compare equal, so the sign bit needs its own check.
        Assert.True(float.IsNegative(r));
        Assert.Equal(0, Mathf.RoundToInt(-0.5f));
    }

    [Fact]
    public void Sign_of_zero_is_plus_one()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(-0f));
        Assert.Equal(1f, Mathf.Sign(3f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_holds_the_factor_to_0_to_1(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(a, b, t), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    public void Move_towards_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// Adding 360 to -1e-7 rounds to 360 in float, which the half-open range excludes, so that row
    /// must give 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-7f, 360f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    public void Repeat_wraps_into_the_half_open_range(float t, float length, float expected)
    {
        float r = Mathf.Repeat(t, length);
        Assert.Equal(expected, r, 1e-4f);
        // Strict bounds catch a tiny negative result or one equal to length, which the tolerance
        // could hide.
        Assert.True(r >= 0f && r < length);
    }

    [Fact]
    public void Clamp_holds_to_the_range()
    {
        Assert.Equal(2f, Mathf.Clamp(5f, -1f, 2f));
        Assert.Equal(-1, Mathf.Clamp(-4, -1, 2));
        Assert.Equal(0.3f, Mathf.Clamp01(0.3f));
        Assert.Equal(1f, Mathf.Clamp01(1.3f));
    }
}
