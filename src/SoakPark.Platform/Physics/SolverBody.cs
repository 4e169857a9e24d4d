using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>What the pair search and the velocity solver read and write of one body, kept side by side so the solver's passes stay in cache.</summary>
internal struct SolverBody
{
    /// <summary>The body's velocity during the solve (metres per second).</summary>
    public Vector3 velocity;

    /// <summary>Per-axis inverse mass, zero on locked axes and for bodies that do not move (1 / kilograms).</summary>
    public Vector3 inverseMass;

    public bool kinematic;
}
