using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// What a receiver of a contact report learns about the collider it touched. The world reuses one for every
/// report, so it is valid only during the callback that receives it: read what you need there, or keep
/// <see cref="Copy"/>.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] single = new ContactPoint[1];
    private ContactPoint[] contactPoints = Array.Empty<ContactPoint>();
    private Collider other = null!;

    internal Collision()
    {
    }

    private Collision(Collision from)
    {
        other = from.other;
        rigidbody = from.rigidbody;
        contactPoints = (ContactPoint[])from.contactPoints.Clone();
        relativeVelocity = from.relativeVelocity;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider collider => other;

    /// <summary>The body of the touched collider, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The touched body's object, or the touched collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;

    /// <summary>Velocity of the receiver relative to the touched body at the moment of touch (metres per second).</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The touching points: one on entering, none on leaving.</summary>
    public ContactPoint[] contacts => contactPoints;

    public int contactCount => contactPoints.Length;

    public ContactPoint GetContact(int index) => contactPoints[index];

    /// <summary>A copy of this report that stays as it is after the callback.</summary>
    public Collision Copy() => new(this);

    /// <summary>Refills this report for the next receiver; <paramref name="contact"/> null means the colliders parted.</summary>
    internal Collision Set(Collider touched, ContactPoint? contact, Vector3 relative)
    {
        other = touched;
        rigidbody = touched.attachedRigidbody;
        relativeVelocity = relative;
        if (contact is { } point)
        {
            single[0] = point;
            contactPoints = single;
        }
        else
        {
            contactPoints = Array.Empty<ContactPoint>();
        }

        return this;
    }
}
