using System.Numerics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// How many sides a round shape is drawn with, from how large its round part shows on screen. A shape
/// of N sides strays from its true outline by r·(1 − cos(π/N)) at a radius of r pixels: each shape takes
/// the fewest sides that keep that under <see cref="MaxOutlineErrorPixels"/>, so a far tree, a visitor's
/// eye or a distant arm costs a few triangles and looks as it did with the finest mesh. The coarser
/// levels stand a little outside the circle, enclosing the same area, so a post or a trunk keeps its
/// width on screen instead of thinning as it goes coarse.
/// </summary>
internal static class ShapeDetail
{
    /// <summary>Sides round the axis at each level, finest first.</summary>
    public static readonly int[] Sides = [16, 8, 6, 4];

    /// <summary>The most a coarser outline may stray from the true one (pixels).</summary>
    public const float MaxOutlineErrorPixels = 0.5f;

    /// <summary>
    /// The most a shape may measure in radius (pixels) to go below eight sides: with fewer, the light
    /// across a wider shape steps from face to face where the finer ones show a smooth gradient.
    /// </summary>
    public const float FewSidesBelowPixels = 2.5f;

    /// <summary>Levels there are; 0 is the finest.</summary>
    public static int Levels => Sides.Length;

    /// <summary>Whether <paramref name="shape"/> comes in coarser levels (the flat-sided ones are as cheap as they get).</summary>
    public static bool IsRound(Shape shape) => shape is Shape.Sphere or Shape.Capsule or Shape.Cylinder or Shape.Cone;

    /// <summary>How far out the corners of a level stand, as a share of the radius: 1 (on the circle) at the finest level, else enclosing the circle's area.</summary>
    public static float Girth(int level)
    {
        if (level == 0)
        {
            return 1f;
        }

        float wedge = 2f * MathF.PI / Sides[level];
        return MathF.Sqrt(wedge / MathF.Sin(wedge));
    }

    /// <summary>How far the outline of a level strays from a circle of <paramref name="radiusPixels"/>: at its corners or mid-side, whichever is further.</summary>
    public static float OutlineError(int level, float radiusPixels)
    {
        float girth = Girth(level);
        float midSide = girth * MathF.Cos(MathF.PI / Sides[level]);
        return radiusPixels * MathF.Max(girth - 1f, 1f - midSide);
    }

    /// <summary>The coarsest level whose outline stays within <see cref="MaxOutlineErrorPixels"/> at <paramref name="radiusPixels"/>.</summary>
    public static int LevelFor(float radiusPixels)
    {
        if (!(radiusPixels >= 0f))
        {
            return 0;
        }

        for (int level = Levels - 1; level > 0; level--)
        {
            if (OutlineError(level, radiusPixels) <= MaxOutlineErrorPixels && (Sides[level] >= 8 || radiusPixels <= FewSidesBelowPixels))
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>
    /// Radius (metres) of the round part of a shape fitted to the unit box under <paramref name="world"/>:
    /// across its axis (local Y) for a capsule, cylinder or cone, the longest half-axis for a sphere.
    /// </summary>
    public static float RoundRadius(Shape shape, in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).Length();
        float y = new Vector3(world.M21, world.M22, world.M23).Length();
        float z = new Vector3(world.M31, world.M32, world.M33).Length();
        float across = MathF.Max(x, z);
        return 0.5f * (shape == Shape.Sphere ? MathF.Max(across, y) : across);
    }
}
