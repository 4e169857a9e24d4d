using System.Numerics;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Platform.Physics;

/// <summary>
/// A collider shaped by a mesh. Bodies and contacts see the mesh's bounding box; rays test its triangles (unless
/// it is convex) and report which triangle they met.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    /// <summary>A convex collider is its bounding box to rays too, and reports no triangle.</summary>
    public bool convex;

    internal override WorldShape ComputeShape()
    {
        var (center, half) = LocalBounds();
        return WorldShape.Box(transform.TransformPoint(center), transform.rotation, Vector3.Abs(half * transform.lossyScale));
    }

    /// <summary>Rays meet its triangles rather than its box.</summary>
    internal bool TestsTriangles => !convex && sharedMesh != null;

    /// <summary>The nearest triangle the ray meets within <paramref name="maxDistance"/> metres, or false.</summary>
    internal bool RayMesh(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (sharedMesh == null)
        {
            return false;
        }

        var vertices = sharedMesh.vertices;
        var world = transform.localToWorldMatrix;
        bool found = false;
        int offset = 0;
        for (int s = 0; s < sharedMesh.subMeshCount; s++)
        {
            var list = sharedMesh.GetTriangles(s);
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                var a = Matrices.TransformPoint(vertices[list[i]], world);
                var b = Matrices.TransformPoint(vertices[list[i + 1]], world);
                var c = Matrices.TransformPoint(vertices[list[i + 2]], world);
                if (RayTriangle(origin, direction, a, b, c, out float t) && t <= maxDistance && (!found || t < hit.distance))
                {
                    var n = Vector3.Cross(b - a, c - a);
                    n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
                    hit = new RaycastHit { point = origin + (direction * t), normal = Vector3.Dot(n, direction) > 0f ? -n : n, distance = t, collider = this, triangleIndex = (offset + i) / 3 };
                    found = true;
                }
            }

            offset += list.Length;
        }

        return found;
    }

    private (Vector3 Center, Vector3 Half) LocalBounds()
    {
        if (sharedMesh == null || sharedMesh.vertices.Length == 0)
        {
            return (Vector3.Zero, new Vector3(0.5f));
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in sharedMesh.vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // A flat mesh still gets some thickness, so bodies cannot pass through it between steps.
        return ((min + max) * 0.5f, Vector3.Max((max - min) * 0.5f, new Vector3(0.005f)));
    }

    // Both faces count: a ray from behind meets a board as well as one from the front.
    private static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}
