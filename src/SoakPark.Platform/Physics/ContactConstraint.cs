using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>One contact between two colliders in the velocity solver of a physics step.</summary>
internal struct ContactConstraint
{
    public Collider a;
    public Collider b;

    /// <summary>Indexes of A's and B's bodies in the world; B's is -1 when B is static.</summary>
    public int bodyA;
    public int bodyB;
    public ContactInfo info;

    /// <summary>Velocity of A relative to B before the step's solve (metres per second).</summary>
    public Vector3 relativeVelocity;

    /// <summary>Lowest allowed normal speed of A relative to B (metres per second).</summary>
    public float target;
    public float friction;
    public float normalMass;
    public float normalImpulse;
    public Vector3 tangentImpulse;
}
