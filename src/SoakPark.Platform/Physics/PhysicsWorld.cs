using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// The engine's physics: gravity, rigid bodies, colliders, contacts and their reports, ray and overlap
/// queries. One step runs after every FixedUpdate, at the fixed step of the clock.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Approach speed below which impacts do not bounce (metres per second).</summary>
    private const float BounceThreshold = 1f;

    /// <summary>Overlap the solver leaves alone, so that resting contacts stay still (metres).</summary>
    private const float Slop = 0.005f;

    /// <summary>How far colliders may move between a step and a query and still be found (metres).</summary>
    private const float QueryMargin = 0.5f;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<int> candidates = new();
    private readonly List<ContactConstraint> constraints = new();
    private readonly SpatialGrid grid = new(2f);
    private int nextColliderId;
    private int stampCounter;
    private int gridFrame = -1;

    /// <summary>Acceleration of every body that uses gravity (metres per second squared).</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Velocity passes per step; more make stacks stiffer.</summary>
    public int solverIterations = 8;

    /// <summary>Distance at which two surfaces count as touching (metres).</summary>
    public float contactOffset = 0.01f;

    /// <summary>Bodies taking part in the simulation now.</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Makes the next query see every collider where its transform is now.</summary>
    public void SyncTransforms() => gridFrame = -1;

    public override void FixedStep(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        PrepareBodies(dt);
        PrepareColliders(dt);
        FindContacts(dt);
        Solve(dt);
        Integrate(dt);
        CorrectOverlaps(dt);
        WriteBack();
        gridFrame = engine.time.frameCount;
        UpdatePairs();
        Dispatch();
    }

    public override void SceneUnloaded()
    {
        foreach (var c in colliders)
        {
            c.world = null;
            c.index = -1;
        }

        foreach (var b in bodies)
        {
            b.world = null;
            b.index = -1;
        }

        colliders.Clear();
        bodies.Clear();
        constraints.Clear();
        solverContacts.Clear();
        touching.Clear();
        pendingEvents.Clear();
        grid.Clear();
        gridFrame = -1;
    }

    internal void Register(Collider c)
    {
        if (c.world != null)
        {
            return;
        }

        EnsureId(c);
        c.world = this;
        c.index = colliders.Count;
        colliders.Add(c);
        gridFrame = -1;
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        grid.Remove(c.index);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.index] = moved;
        moved.index = c.index;
        colliders.RemoveAt(last);
        if (moved != c)
        {
            grid.Move(last, moved.index);
        }

        c.world = null;
        c.index = -1;
    }

    internal void Register(Rigidbody b)
    {
        if (b.world != null)
        {
            return;
        }

        b.world = this;
        b.index = bodies.Count;
        b.hasLastPosition = false;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.world != this)
        {
            return;
        }

        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.index] = moved;
        moved.index = b.index;
        bodies.RemoveAt(last);
        b.world = null;
        b.index = -1;
    }

    private void EnsureId(Collider c)
    {
        if (c.id == 0)
        {
            c.id = ++nextColliderId;
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static bool InMask(Collider c, int layerMask) => ((1 << (c.gameObject.layer & 31)) & layerMask) != 0;
}
