/*
 * Computes everything from its arguments and keeps no state, so calls may come in any order. The
 * segment and box distance routines give nearest features, while the ray tests give the distance
 * to the first surface met. Rays against capsules build on the segment and sphere routines here.
 * The box routines expect a box centred on the origin with its faces square to the axes, so a
 * caller first carries its points and directions into that frame and turns the normals back
 * afterwards.
 */
using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>Closest points, distances and ray tests on segments, spheres, capsules and boxes.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with almost no length would divide by zero below, so it counts as the point a.
        if (len2 < 1e-12f)
        {
            return a;
        }

        // The projection as a fraction of the segment, held to 0..1 so the result never leaves the
        // ends: with a at 0, b at 4 and p at 5, 1.25 becomes 1 and b is returned.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        // Each near-zero length is dealt with apart, because a and e are divisors further down.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // denom vanishes for parallel segments, where many pairs are equally near; the
                // middle of the first segment is then taken.
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0.5f;
                t = ((b * s) + f) / e;
                // t follows from s without a limit. When it leaves 0..1 it is pinned to that end,
                // and s must be solved again for the pinned point or the pair would no longer be
                // the nearest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>Signed distance from a point in a box's own frame to the box; <paramref name="normal"/> is the outward normal (box frame).</summary>
    public static float BoxSignedDistance(Vector3 p, Vector3 half, out Vector3 normal)
    {
        // Each component is the distance past the face on that axis, negative within the slab. For
        // half 1 and p.X 0.9 it is -0.1.
        var q = Vector3.Abs(p) - half;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            // Axes within their slab add nothing, so the length is the distance to the nearest
            // face, edge or corner.
            var outside = Vector3.Max(q, Vector3.Zero);
            float len = outside.Length();
            var dir = new Vector3(MathF.CopySign(outside.X, p.X), MathF.CopySign(outside.Y, p.Y), MathF.CopySign(outside.Z, p.Z));
            normal = len > 1e-9f ? dir / len : Vector3.UnitY;
            return len;
        }

        // Inside: the nearest face decides.
        if (q.X >= q.Y && q.X >= q.Z)
        {
            normal = new Vector3(p.X >= 0f ? 1f : -1f, 0f, 0f);
            return q.X;
        }

        if (q.Y >= q.Z)
        {
            normal = new Vector3(0f, p.Y >= 0f ? 1f : -1f, 0f);
            return q.Y;
        }

        normal = new Vector3(0f, 0f, p.Z >= 0f ? 1f : -1f);
        return q.Z;
    }

    /// <summary>Entry distance of a ray (unit direction) into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, dir);
        float c = oc.LengthSquared() - (radius * radius);
        t = 0f;
        if (c < 0f)
        {
            return false;
        }

        // The line crosses the sphere only if h is not negative, and b above zero means the ray is
        // heading away. From 5 metres off, straight at a radius of 1, b is -5, c is 24 and h is 1,
        // so t is 4.
        float h = (b * b) - c;
        if (h < 0f || b > 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    /// <summary>Entry distance of a ray (unit direction) into a capsule; false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba < 1e-10f)
        {
            return RaySphere(origin, dir, a, radius, out t);
        }

        t = 0f;
        if ((ClosestOnSegment(origin, a, b) - origin).LengthSquared() < radius * radius)
        {
            return false;
        }

        var oa = origin - a;
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(dir, oa);
        float oaoa = oa.LengthSquared();
        // Nears zero as the ray turns parallel to the axis; the side is then skipped, since qa is
        // a divisor.
        float qa = baba - (bard * bard);
        if (qa > 1e-8f * baba)
        {
            float qb = (baba * rdoa) - (baoa * bard);
            float qc = (baba * oaoa) - (baoa * baoa) - (radius * radius * baba);
            float h = (qb * qb) - (qa * qc);
            // Missing the endless cylinder around the axis means missing both caps too, as they
            // lie within it.
            if (h < 0f)
            {
                return false;
            }

            t = (-qb - MathF.Sqrt(h)) / qa;
            // Position of the hit along the axis, scaled by baba: between 0 and baba it is on the
            // side, beyond that only a cap can be met.
            float y = baoa + (t * bard);
            if (y > 0f && y < baba)
            {
                return t >= 0f;
            }
        }

        // The side missed or the ray runs along the axis: the nearer end cap decides.
        bool hitA = RaySphere(origin, dir, a, radius, out float ta);
        bool hitB = RaySphere(origin, dir, b, radius, out float tb);
        if (hitA && (!hitB || ta <= tb))
        {
            t = ta;
            return true;
        }

        t = tb;
        return hitB;
    }

    /// <summary>Entry distance of a ray (unit direction, box frame) into a box; false when it misses or starts inside.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, Vector3 half, out float t, out Vector3 normal)
    {
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        normal = Vector3.Zero;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = dir[axis];
            float h = half[axis];
            // A ray parallel to this pair of faces never crosses them, so it must already lie
            // between them; dividing by d would be meaningless.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            // Crossings of the two faces, swapped so t1 is the entry. From -3 towards +X with half
            // 1 they are 2 and 4, entering through the -X face, hence the sign of -1.
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // The ray is inside the box only once it has entered all slabs, so the latest entry
            // gives both distance and normal.
            if (t1 > tMin)
            {
                tMin = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (tMin < 0f)
        {
            return false;
        }

        t = tMin;
        return true;
    }
}
