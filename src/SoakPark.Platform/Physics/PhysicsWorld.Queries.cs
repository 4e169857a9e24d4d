using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Collider> ById = static (x, y) => x.id.CompareTo(y.id);

    private readonly List<int> queryCandidates = new();

    /// <summary>The character motor's scratch list of nearby solids; one motor query runs at a time.</summary>
    internal List<Collider> motorCandidates { get; } = new();

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/> metres.
    /// Colliders the ray starts inside are not hit; triggers only with <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false) =>
        RaycastIgnoring(origin, direction, out hit, maxDistance, layerMask, hitTriggers, null);

    /// <summary>Whether anything is hit along the ray; see the other overload.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        RaycastIgnoring(origin, direction, out _, maxDistance, layerMask, false, null);

    /// <summary>Every collider, triggers included, that overlaps the sphere; ordered by when each collider first took part.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0)
    {
        var found = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, found, layerMask);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="OverlapSphere"/> would return, allocating nothing once the list is big enough; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureQueryGrid();
        var bounds = Bounds.FromCenterExtents(center, new Vector3(MathF.Max(0f, radius)));
        queryCandidates.Clear();
        grid.Gather(bounds.Expanded(QueryMargin), ++stampCounter, queryCandidates);
        foreach (int i in queryCandidates)
        {
            var c = colliders[i];
            if (c.world == this && InMask(c, layerMask) && c.ComputeShape().SignedDistance(center, out _) <= radius)
            {
                results.Add(c);
            }
        }

        results.Sort(ById);
        return results.Count;
    }

    /// <summary>The nearest hit along a ray, passing over colliders in the hierarchy of <paramref name="ignore"/> (its children and its parents).</summary>
    public bool RaycastIgnoring(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Transform? ignore)
    {
        hit = default;
        if (!PrepareRay(ref direction, ref maxDistance))
        {
            return false;
        }

        var visitor = new NearestHit { world = this, origin = origin, direction = direction, layerMask = layerMask, hitTriggers = hitTriggers, ignore = ignore };
        visitor.best.distance = maxDistance;
        WalkRay(origin, direction, maxDistance, ref visitor);
        hit = visitor.best;
        return visitor.found;
    }

    private bool PrepareRay(ref Vector3 direction, ref float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= len;
        EnsureQueryGrid();
        return true;
    }

    private bool Accepts(Collider c, int layerMask, bool hitTriggers, Transform? ignore)
    {
        if (c.world != this || (c.isTrigger && !hitTriggers) || !InMask(c, layerMask))
        {
            return false;
        }

        return ignore == null || !(c.transform.IsChildOf(ignore) || ignore.IsChildOf(c.transform));
    }

    private static bool RayTest(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        if (c is MeshCollider { TestsTriangles: true } mesh)
        {
            return mesh.RayMesh(origin, dir, maxDistance, out hit);
        }

        return RayShape(c, c.ComputeShape(), origin, dir, maxDistance, out hit);
    }

    /// <summary>The ray against a collider's solid <paramref name="s"/> (not a mesh's triangles).</summary>
    private static bool RayShape(Collider c, in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float t;
        Vector3 normal;
        switch (s.kind)
        {
            case ShapeKind.Capsule:
                if (!Geometry.RayCapsule(origin, dir, s.a, s.b, s.radius, out t))
                {
                    return false;
                }

                var p = origin + (dir * t);
                var axis = p - Geometry.ClosestOnSegment(p, s.a, s.b);
                normal = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : -dir;
                break;
            case ShapeKind.Box:
                var inv = Quaternion.Conjugate(s.rotation);
                if (!Geometry.RayBox(Vector3.Transform(origin - s.a, inv), Vector3.Transform(dir, inv), s.half, out t, out var local))
                {
                    return false;
                }

                normal = Vector3.Transform(local, s.rotation);
                break;
            default:
                float above = origin.Y - s.a.Y;
                if (above <= 0f || dir.Y >= 0f)
                {
                    return false;
                }

                t = above / -dir.Y;
                normal = Vector3.UnitY;
                break;
        }

        if (t > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + (dir * t), normal = normal, distance = t, collider = c, triangleIndex = -1 };
        return true;
    }

    /// <summary>
    /// Visits the colliders of the cells the ray crosses, in order along the ray, then the large ones.
    /// Stops early once the visitor holds a hit nearer than the next cell.
    /// </summary>
    private void WalkRay<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        int stamp = ++stampCounter;
        foreach (int i in grid.large)
        {
            grid.Mark(i, stamp);
            visitor.Visit(colliders[i]);
        }

        if (grid.minX > grid.maxX)
        {
            return;
        }

        // Clip the ray to the occupied rectangle of the grid.
        var (min, max) = grid.Extent;
        float tEnter = 0f, tExit = maxDistance;
        if (!Clip(origin.X, dir.X, min.X, max.X, ref tEnter, ref tExit) || !Clip(origin.Z, dir.Z, min.Y, max.Y, ref tEnter, ref tExit))
        {
            return;
        }

        var start = origin + (dir * tEnter);
        int x = Math.Clamp(grid.Cell(start.X), grid.minX, grid.maxX);
        int z = Math.Clamp(grid.Cell(start.Z), grid.minZ, grid.maxZ);
        float size = grid.cellSize;
        int stepX = dir.X > 0f ? 1 : -1;
        int stepZ = dir.Z > 0f ? 1 : -1;
        float nextX = MathF.Abs(dir.X) < 1e-9f ? float.PositiveInfinity : (((x + (stepX > 0 ? 1 : 0)) * size) - origin.X) / dir.X;
        float nextZ = MathF.Abs(dir.Z) < 1e-9f ? float.PositiveInfinity : (((z + (stepZ > 0 ? 1 : 0)) * size) - origin.Z) / dir.Z;
        float deltaX = MathF.Abs(dir.X) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(dir.X);
        float deltaZ = MathF.Abs(dir.Z) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(dir.Z);
        while (true)
        {
            foreach (int i in grid.At(x, z))
            {
                if (grid.Mark(i, stamp))
                {
                    visitor.Visit(colliders[i]);
                }
            }

            float leave = MathF.Min(nextX, nextZ);
            if (leave > tExit || visitor.stopAt <= leave)
            {
                return;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (x < grid.minX || x > grid.maxX || z < grid.minZ || z > grid.maxZ)
            {
                return;
            }
        }
    }

    private static bool Clip(float origin, float dir, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(dir) < 1e-9f)
        {
            return origin >= min && origin <= max;
        }

        float t1 = (min - origin) / dir;
        float t2 = (max - origin) / dir;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    /// <summary>
    /// Once a frame before the first query, makes sure every collider is in the cells where it is now, in case
    /// something moved it since the last step; the next step puts each back in exactly its own cells.
    /// </summary>
    private void EnsureQueryGrid()
    {
        if (gridFrame == engine.time.frameCount)
        {
            return;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            grid.Cover(i, colliders[i].ComputeShape().Bounds.Expanded(contactOffset));
        }

        gridFrame = engine.time.frameCount;
    }

    private interface IRayVisitor
    {
        /// <summary>Distance beyond which nothing more is wanted.</summary>
        float stopAt { get; }

        void Visit(Collider c);
    }

    private struct NearestHit : IRayVisitor
    {
        public PhysicsWorld world;
        public Vector3 origin;
        public Vector3 direction;
        public int layerMask;
        public bool hitTriggers;
        public Transform? ignore;
        public RaycastHit best;
        public bool found;

        public readonly float stopAt => found ? best.distance : float.PositiveInfinity;

        public void Visit(Collider c)
        {
            if (world.Accepts(c, layerMask, hitTriggers, ignore) && RayTest(c, origin, direction, best.distance, out var h) && (!found || h.distance < best.distance))
            {
                best = h;
                found = true;
            }
        }
    }
}
