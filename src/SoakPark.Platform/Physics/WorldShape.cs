using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>A collider's solid in world space, with its scale already applied.</summary>
internal struct WorldShape
{
    public ShapeKind kind;

    /// <summary>Capsule: segment start; box: centre; ground: a point on the surface.</summary>
    public Vector3 a;

    /// <summary>Capsule: segment end (equal to <see cref="a"/> for a sphere).</summary>
    public Vector3 b;

    public float radius;

    /// <summary>Box orientation.</summary>
    public Quaternion rotation;

    /// <summary>Box half size along its own axes.</summary>
    public Vector3 half;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new() { kind = ShapeKind.Capsule, a = a, b = b, radius = radius, rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new() { kind = ShapeKind.Box, a = center, b = center, rotation = rotation, half = half };

    public static WorldShape Ground(float height) => new() { kind = ShapeKind.Ground, a = new Vector3(0f, height, 0f), rotation = Quaternion.Identity };

    public readonly Bounds Bounds
    {
        get
        {
            switch (kind)
            {
                case ShapeKind.Capsule:
                    var r = new Vector3(radius);
                    return new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
                case ShapeKind.Box:
                    var m = Matrix4x4.CreateFromQuaternion(rotation);
                    var ext = new Vector3(
                        (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
                        (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
                        (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
                    return Bounds.FromCenterExtents(a, ext);
                default:
                    const float Far = 1e6f;
                    return new Bounds(new Vector3(-Far, a.Y - Far, -Far), new Vector3(Far, a.Y, Far));
            }
        }
    }

    /// <summary>Distance from the point to the surface; negative inside (metres). <paramref name="normal"/> points outwards at the nearest surface point.</summary>
    public readonly float SignedDistance(Vector3 point, out Vector3 normal)
    {
        switch (kind)
        {
            case ShapeKind.Capsule:
            {
                var q = Geometry.ClosestOnSegment(point, a, b);
                var d = point - q;
                float len = d.Length();
                normal = len > 1e-6f ? d / len : Vector3.UnitY;
                return len - radius;
            }

            case ShapeKind.Box:
            {
                var inv = Quaternion.Conjugate(rotation);
                var local = Vector3.Transform(point - a, inv);
                float sd = Geometry.BoxSignedDistance(local, half, out var localNormal);
                normal = Vector3.Transform(localNormal, rotation);
                return sd;
            }

            default:
                normal = Vector3.UnitY;
                return point.Y - a.Y;
        }
    }

    /// <summary>The nearest point of the solid to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        float sd = SignedDistance(point, out var n);
        return sd <= 0f ? point : point - (n * sd);
    }

    /// <summary>The eight corners of a box.</summary>
    public readonly void Corners(Span<Vector3> corners)
    {
        var x = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
        for (int i = 0; i < 8; i++)
        {
            corners[i] = a + ((i & 1) == 0 ? -x : x) + ((i & 2) == 0 ? -y : y) + ((i & 4) == 0 ? -z : z);
        }
    }
}
