using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Slack on the box around each solid: far above float error at park distances, so the box only ever
    // turns away rays the exact test would have missed.
    private const float RunBoxSlack = 1e-3f;
    private const float RunBoxRelativeSlack = 1e-5f;

    private RunEntry[] runEntries = [];
    private int runId;
    private int runLayerMask;
    private bool runHitTriggers;
    private Transform? runIgnore;

    /// <summary>
    /// Starts a run of rays that share a layer mask and a hierarchy to pass over, all cast while nothing moves
    /// (one particle system's frame). Each collider's filters and solid are then worked out once for the run
    /// instead of once per ray; the rays find exactly what <see cref="RaycastIgnoring"/> would.
    /// </summary>
    internal void BeginRayRun(int layerMask, bool hitTriggers, Transform? ignore)
    {
        if (runEntries.Length < colliders.Count)
        {
            Array.Resize(ref runEntries, Math.Max(colliders.Count, runEntries.Length * 2));
        }

        if (++runId == int.MaxValue)
        {
            Array.Clear(runEntries);
            runId = 1;
        }

        runLayerMask = layerMask;
        runHitTriggers = hitTriggers;
        runIgnore = ignore;
    }

    /// <summary>The nearest hit along a ray of the run begun by <see cref="BeginRayRun"/>, within <paramref name="maxDistance"/> metres.</summary>
    internal bool RaycastInRun(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!PrepareRay(ref direction, ref maxDistance))
        {
            return false;
        }

        var visitor = new RunNearestHit { world = this, origin = origin, direction = direction };
        visitor.best.distance = maxDistance;
        WalkRay(origin, direction, maxDistance, ref visitor);
        hit = visitor.best;
        return visitor.found;
    }

    /// <summary>The run's view of a collider of this world, filled at its first visit in the run.</summary>
    private ref RunEntry RunEntryOf(Collider c)
    {
        if (c.index >= runEntries.Length)
        {
            Array.Resize(ref runEntries, Math.Max(c.index + 1, runEntries.Length * 2));
        }

        ref var e = ref runEntries[c.index];
        if (e.run != runId)
        {
            e.run = runId;
            e.candidate = (!c.isTrigger || runHitTriggers) && InMask(c, runLayerMask);
            e.triangles = c is MeshCollider { TestsTriangles: true };
            if (e.candidate && !e.triangles)
            {
                e.shape = c.ComputeShape();
                var box = e.shape.Bounds;
                float reach = MathF.Max(Collider.MaxAbs(box.min), Collider.MaxAbs(box.max));
                e.box = box.Expanded(RunBoxSlack + (RunBoxRelativeSlack * reach));
            }
        }

        return ref e;
    }

    /// <summary>Whether the segment from <paramref name="origin"/> along the unit <paramref name="dir"/> for <paramref name="length"/> metres meets the box.</summary>
    private static bool SegmentMeetsBox(Vector3 origin, Vector3 dir, float length, in Bounds box)
    {
        float tEnter = 0f, tExit = length;
        return Clip(origin.X, dir.X, box.min.X, box.max.X, ref tEnter, ref tExit)
            && Clip(origin.Y, dir.Y, box.min.Y, box.max.Y, ref tEnter, ref tExit)
            && Clip(origin.Z, dir.Z, box.min.Z, box.max.Z, ref tEnter, ref tExit);
    }

    private struct RunEntry
    {
        /// <summary>The run this entry was filled for.</summary>
        public int run;

        /// <summary>Passes the run's trigger and layer filters.</summary>
        public bool candidate;

        /// <summary>A mesh whose triangles meet the rays; its box is not theirs under a sheared parent, so it gets no box test.</summary>
        public bool triangles;

        public WorldShape shape;

        /// <summary>The solid's world box, with slack.</summary>
        public Bounds box;
    }

    private struct RunNearestHit : IRayVisitor
    {
        public PhysicsWorld world;
        public Vector3 origin;
        public Vector3 direction;
        public RaycastHit best;
        public bool found;

        public readonly float stopAt => found ? best.distance : float.PositiveInfinity;

        public void Visit(Collider c)
        {
            if (c.world != world)
            {
                return;
            }

            // Cheapest first: the run's filters, then the box, then the exact solid, and the hierarchy walk
            // only for a hit that would be kept. All must hold, so the order changes nothing found.
            ref var e = ref world.RunEntryOf(c);
            if (!e.candidate)
            {
                return;
            }

            RaycastHit h = default;
            bool met = e.triangles
                ? ((MeshCollider)c).RayMesh(origin, direction, best.distance, out h)
                : SegmentMeetsBox(origin, direction, best.distance, e.box) && RayShape(c, e.shape, origin, direction, best.distance, out h);
            if (met && (!found || h.distance < best.distance) && !InHierarchy(c, world.runIgnore))
            {
                best = h;
                found = true;
            }
        }

        private static bool InHierarchy(Collider c, Transform? ignore) =>
            ignore != null && (c.transform.IsChildOf(ignore) || ignore.IsChildOf(c.transform));
    }
}
