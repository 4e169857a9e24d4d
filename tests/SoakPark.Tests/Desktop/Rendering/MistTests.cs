/*
 * Pins the curve of WaterRenderer.MistSize over the water's age: visible while young, exactly zero
 * from age 1 on, and tapering off before the end.
 */
using SoakPark.Desktop.Rendering;

namespace SoakPark.Tests.Desktop.Rendering;

public sealed class MistTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void Mist_shows_around_young_water(float age) => Assert.True(WaterRenderer.MistSize(age) > 0.02f);

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Mist_is_gone_within_a_second_even_while_the_landed_water_lives_on(float age) => Assert.Equal(0f, WaterRenderer.MistSize(age));

    [Fact]
    public void Mist_shrinks_away_rather_than_vanishing_at_full_size()
    {
        float late = WaterRenderer.MistSize(WaterRenderer.MistSeconds - 0.02f);
        // The peak is sampled at 100 ages from 0 to 0.99 of MistSeconds, so the test need not know
        // where it lies.
        float largest = Enumerable.Range(0, 100).Max(i => WaterRenderer.MistSize(i / 100f * WaterRenderer.MistSeconds));
        Assert.True(late < largest * 0.15f, $"mist {late:0.000} m across just before it goes, against {largest:0.000} at most");
    }
}
