using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>A box aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's own space (metres).</summary>
    public Vector3 center;

    /// <summary>Full size along the object's axes before scaling (metres).</summary>
    public Vector3 size = Vector3.One;

    internal override WorldShape ComputeShape() =>
        WorldShape.Box(transform.TransformPoint(center), transform.rotation, Vector3.Abs(size * transform.lossyScale) * 0.5f);
}
