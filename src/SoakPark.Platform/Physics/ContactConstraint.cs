using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>One contact between two colliders in a physics step, as the overlap correction and the reports see it.</summary>
internal struct ContactConstraint
{
    public Collider a;
    public Collider b;
    public ContactInfo info;

    /// <summary>Velocity of A relative to B before the step's solve (metres per second).</summary>
    public Vector3 relativeVelocity;

    /// <summary>Inverse of the pair's effective mass along the normal; zero when neither side can move.</summary>
    public float normalMass;
}
