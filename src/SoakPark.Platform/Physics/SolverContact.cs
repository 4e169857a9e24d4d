using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>What the velocity solver's passes read and write of one contact, apart from what only the reports need.</summary>
internal struct SolverContact
{
    /// <summary>Indexes of A's and B's bodies in the world; B's is -1 when B is static.</summary>
    public int bodyA;
    public int bodyB;

    /// <summary>Unit normal pointing from B towards A.</summary>
    public Vector3 normal;

    /// <summary>Lowest allowed normal speed of A relative to B (metres per second).</summary>
    public float target;
    public float friction;
    public float normalMass;
    public float normalImpulse;
    public Vector3 tangentImpulse;
}
