using System.Numerics;

namespace SoakPark.Platform.Navigation;

/// <summary>An obstacle's outline on the ground plane (x, z in metres) and its vertical span.</summary>
internal readonly struct ObstacleFootprint
{
    private readonly Vector2 centre;
    private readonly Vector2 forward;
    private readonly Vector2 halfExtents;
    private readonly float circleRadius;
    private readonly bool isCircle;

    private ObstacleFootprint(Vector2 centre, Vector2 forward, Vector2 halfExtents, float circleRadius, bool isCircle, float bottom, float top)
    {
        this.centre = centre;
        this.forward = forward;
        this.halfExtents = halfExtents;
        this.circleRadius = circleRadius;
        this.isCircle = isCircle;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>Lowest point (world y, metres).</summary>
    public float bottom { get; }

    /// <summary>Highest point (world y, metres).</summary>
    public float top { get; }

    public static ObstacleFootprint Circle(Vector2 centre, float radius, float bottom, float top) =>
        new(centre, Vector2.UnitY, Vector2.Zero, radius, true, bottom, top);

    /// <param name="forward">Unit direction of the box's local z on the ground.</param>
    public static ObstacleFootprint Box(Vector2 centre, Vector2 forward, Vector2 halfExtents, float bottom, float top) =>
        new(centre, forward, halfExtents, 0f, false, bottom, top);

    /// <summary>Ground rectangle (min, max) that holds the outline widened by <paramref name="margin"/>.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        Vector2 reach;
        if (isCircle)
        {
            reach = new Vector2(circleRadius);
        }
        else
        {
            var right = new Vector2(forward.Y, -forward.X);
            reach = new Vector2(
                (MathF.Abs(right.X) * halfExtents.X) + (MathF.Abs(forward.X) * halfExtents.Y),
                (MathF.Abs(right.Y) * halfExtents.X) + (MathF.Abs(forward.Y) * halfExtents.Y));
        }

        reach += new Vector2(margin);
        return (centre - reach, centre + reach);
    }

    /// <summary>True when <paramref name="point"/> lies inside the outline widened by <paramref name="margin"/>.</summary>
    public bool Covers(Vector2 point, float margin)
    {
        var d = point - centre;
        if (isCircle)
        {
            float reach = circleRadius + margin;
            return d.LengthSquared() <= reach * reach;
        }

        var right = new Vector2(forward.Y, -forward.X);
        float outX = MathF.Max(MathF.Abs(Vector2.Dot(d, right)) - halfExtents.X, 0f);
        float outZ = MathF.Max(MathF.Abs(Vector2.Dot(d, forward)) - halfExtents.Y, 0f);
        return (outX * outX) + (outZ * outZ) <= margin * margin;
    }
}
