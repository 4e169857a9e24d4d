using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>A cylinder with round ends along one of the object's axes; a person standing is a Y capsule.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's own space (metres).</summary>
    public Vector3 center;

    /// <summary>Radius of the round part before scaling (metres).</summary>
    public float radius = 0.5f;

    /// <summary>Full length from end to end before scaling, ends included (metres).</summary>
    public float height = 2f;

    /// <summary>The object's axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;

    internal override WorldShape ComputeShape()
    {
        var scale = Vector3.Abs(transform.lossyScale);
        int axis = Math.Clamp(direction, 0, 2);
        var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float along = scale[axis];
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = MathF.Abs(radius) * across;
        float halfSegment = MathF.Max(0f, (MathF.Abs(height) * along * 0.5f) - r);
        var c = transform.TransformPoint(center);
        var dir = Vector3.Transform(unit, transform.rotation) * halfSegment;
        return WorldShape.Capsule(c - dir, c + dir, r);
    }
}
