using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>What a receiver of a contact report learns about the collider it touched.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contactPoints;

    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        collider = other;
        rigidbody = other.attachedRigidbody;
        contactPoints = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider collider { get; }

    /// <summary>The body of the touched collider, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; }

    /// <summary>The touched body's object, or the touched collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;

    /// <summary>The transform of <see cref="gameObject"/>.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>Velocity of the receiver relative to the touched body at the moment of touch (metres per second).</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>The touching points; at least one.</summary>
    public ContactPoint[] contacts => contactPoints;

    public int contactCount => contactPoints.Length;

    public ContactPoint GetContact(int index) => contactPoints[index];
}
