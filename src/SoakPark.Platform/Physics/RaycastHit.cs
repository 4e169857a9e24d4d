using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space (metres).</summary>
    public Vector3 point;

    /// <summary>Unit surface normal at the hit point, pointing out of the collider.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the hit point (metres).</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>For a mesh collider, the hit triangle's number in the mesh's triangle list; -1 for other colliders.</summary>
    public int triangleIndex;

    /// <summary>The hit collider's body, or null when it is static.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public readonly Transform transform => rigidbody != null ? rigidbody.transform : collider.transform;
}
