using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>An axis-aligned box in world space (metres).</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    /// <summary>Middle of the box.</summary>
    public Vector3 center => (min + max) * 0.5f;

    /// <summary>Full size along each axis.</summary>
    public Vector3 size => max - min;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents => (max - min) * 0.5f;

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>The box grown by <paramref name="amount"/> metres on every side.</summary>
    public Bounds Expanded(float amount) => new(min - new Vector3(amount), max + new Vector3(amount));

    /// <summary>The box stretched to also cover itself moved by <paramref name="offset"/>.</summary>
    public Bounds Swept(Vector3 offset) => new(Vector3.Min(min, min + offset), Vector3.Max(max, max + offset));
}
