using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>A ball; its radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's own space (metres).</summary>
    public Vector3 center;

    /// <summary>Radius before scaling (metres).</summary>
    public float radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(center);
        float r = MathF.Abs(radius) * MaxAbs(transform.lossyScale);
        return WorldShape.Capsule(c, c, r);
    }
}
