using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
        this.separation = separation;
    }

    /// <summary>The touching point in world space (metres).</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    /// <summary>The receiver's collider.</summary>
    public Collider thisCollider { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider otherCollider { get; }

    /// <summary>Distance between the surfaces at the point; negative when they overlap (metres).</summary>
    public float separation { get; }
}
