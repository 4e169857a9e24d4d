/*
 * Checks how ShapeDetail picks the number of sides for a round shape from its radius in pixels.
 * Level 0 is the finest, and higher levels look coarser. LevelFor is held to the rule restated in
 * Keeps, from both directions: the chosen level must satisfy it and no coarser one may. The
 * remaining tests pin the geometry that rule rests on: Girth, OutlineError and RoundRadius.
 */
using System.Numerics;
using SoakPark.Desktop.Rendering;
using SoakPark.Platform.Rendering;

namespace SoakPark.Tests.Desktop.Rendering;

public class ShapeDetailTests
{
    public static TheoryData<float> Radii() => new() { 0f, 0.5f, 1f, 1.9f, 2.5f, 3f, 4.9f, 5.1f, 9f, 9.5f, 14f, 40f, 400f };

    [Theory]
    [MemberData(nameof(Radii))]
    public void Each_size_gets_the_coarsest_level_that_keeps_the_outline_and_the_shading(float radiusPixels)
    {
        int level = ShapeDetail.LevelFor(radiusPixels);

        // Level 0 passes whatever its error, since there is no finer level to fall back on.
        Assert.True(level == 0 || Keeps(level, radiusPixels), $"level {level} at {radiusPixels} px strays {ShapeDetail.OutlineError(level, radiusPixels):0.00} px");
        // Without this half, a LevelFor that returned 0 for every size would pass.
        for (int coarser = level + 1; coarser < ShapeDetail.Levels; coarser++)
        {
            Assert.False(Keeps(coarser, radiusPixels), $"level {coarser} would do at {radiusPixels} px, yet {level} was chosen");
        }
    }

    [Theory]
    [InlineData(12f, 16)]
    [InlineData(9f, 8)]
    // Few enough pixels to hold six sides' outline, too many to hide their faces' steps of light.
    [InlineData(4f, 8)]
    [InlineData(2.2f, 6)]
    [InlineData(1.5f, 4)]
    public void Sides_by_size_on_screen(float radiusPixels, int sides) => Assert.Equal(sides, ShapeDetail.Sides[ShapeDetail.LevelFor(radiusPixels)]);

    [Fact]
    public void Shapes_get_coarser_only_as_they_get_smaller()
    {
        // Sizes fall through the loop, so the level may only stay or rise; starting from 0 lets
        // the first size take any level.
        int previous = 0;
        for (float r = 200f; r >= 0f; r -= 0.05f)
        {
            int level = ShapeDetail.LevelFor(r);
            Assert.True(level >= previous, $"level {level} at {r:0.00} px after {previous} at a larger size");
            previous = level;
        }

        // Large on screen stays finest; a speck takes the fewest sides.
        Assert.Equal(0, ShapeDetail.LevelFor(30f));
        Assert.Equal(ShapeDetail.Levels - 1, ShapeDetail.LevelFor(0.5f));
    }

    /// <summary>
    /// A negative or NaN radius must not fall through to the coarsest level, as a tiny one does.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_size_that_is_not_one_draws_finest(float radiusPixels) => Assert.Equal(0, ShapeDetail.LevelFor(radiusPixels));

    [Fact]
    public void A_coarse_level_encloses_the_area_of_its_circle_and_the_finest_sits_on_it()
    {
        Assert.Equal(1f, ShapeDetail.Girth(0));
        for (int level = 1; level < ShapeDetail.Levels; level++)
        {
            int n = ShapeDetail.Sides[level];
            float girth = ShapeDetail.Girth(level);
            // Area of a regular polygon with n sides whose corners lie girth from the centre. To
            // match the unit circle's π, eight sides need a girth of about 1.054, so the corners
            // stand a little outside the circle.
            float area = 0.5f * n * girth * girth * MathF.Sin(2f * MathF.PI / n);
            Assert.Equal(MathF.PI, area, 4);
        }
    }

    [Fact]
    public void The_outline_error_of_the_finest_level_is_that_of_a_polygon_inside_its_circle()
    {
        // Sixteen sides on a 100 px circle: the middle of each side is 100 · cos(π/16) from the centre.
        Assert.Equal(100f * (1f - MathF.Cos(MathF.PI / 16f)), ShapeDetail.OutlineError(0, 100f), 3);
    }

    [Theory]
    // A limb: thin across, long along its axis (local Y), turned about; its roundness is across.
    [InlineData(Shape.Capsule, 0.1f, 0.6f, 0.12f, 0.06f)]
    [InlineData(Shape.Cylinder, 0.3f, 4f, 0.3f, 0.15f)]
    [InlineData(Shape.Cone, 2f, 3f, 1f, 1f)]
    // A flattened canopy: its longest half-axis, whichever it is.
    [InlineData(Shape.Sphere, 2f, 1f, 3f, 1.5f)]
    [InlineData(Shape.Sphere, 1f, 5f, 1f, 2.5f)]
    public void The_round_radius_is_across_the_axis_or_the_longest_half_axis(Shape shape, float x, float y, float z, float expected)
    {
        // Scale comes first, so turning and moving leave the lengths of the axes alone. The cone
        // scaled 2, 3, 1 gives 1: half the larger of X and Z, with the longer Y left out.
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 1.1f, -0.4f) * Matrix4x4.CreateTranslation(5f, 2f, -8f);

        Assert.Equal(expected, ShapeDetail.RoundRadius(shape, world), 4);
    }

    /// <summary>
    /// Both conditions must hold: a small enough outline error, and either eight sides or more or a
    /// radius small enough for fewer.
    /// </summary>
    private static bool Keeps(int level, float radiusPixels) =>
        ShapeDetail.OutlineError(level, radiusPixels) <= ShapeDetail.MaxOutlineErrorPixels
        && (ShapeDetail.Sides[level] >= 8 || radiusPixels <= ShapeDetail.FewSidesBelowPixels);
}
