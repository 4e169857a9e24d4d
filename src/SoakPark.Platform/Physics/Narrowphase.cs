/*
 * Works out how two world shapes touch: a unit normal pointing from B towards A, a signed gap that
 * is negative when they overlap, and one contact point. Collide picks a routine by the pair of
 * shape kinds. Mixed pairs are solved in one order only, so the reverse order swaps the arguments
 * and flips the result. Capsules reduce to the nearest point on their axis less the radius, while
 * two boxes are compared along candidate separating axes. No state is kept between calls.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Physics;

/// <summary>Nearest features between pairs of world shapes.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Each pass keeps about 0.618 of the interval, so 24 passes leave roughly 1e-5 of the
    /// segment's length, at one distance evaluation per pass.
    /// </summary>
    private const int GoldenIterations = 24;

    /// <summary>The nearest features of A and B; false for two ground half-spaces, which never meet.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, out ContactInfo contact)
    {
        contact = default;
        switch (a.kind, b.kind)
        {
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                contact = CapsuleCapsule(a, b);
                return true;
            case (ShapeKind.Capsule, ShapeKind.Box):
                contact = CapsuleBox(a, b);
                return true;
            case (ShapeKind.Box, ShapeKind.Capsule):
                // The swapped call yields a normal towards the capsule, which is B here, so it is
                // flipped to point towards A again.
                contact = CapsuleBox(b, a).Flipped();
                return true;
            case (ShapeKind.Box, ShapeKind.Box):
                contact = BoxBox(a, b);
                return true;
            case (ShapeKind.Capsule, ShapeKind.Ground):
                contact = CapsuleGround(a, b.a.Y);
                return true;
            case (ShapeKind.Ground, ShapeKind.Capsule):
                contact = CapsuleGround(b, a.a.Y).Flipped();
                return true;
            case (ShapeKind.Box, ShapeKind.Ground):
                contact = BoxGround(a, b.a.Y);
                return true;
            case (ShapeKind.Ground, ShapeKind.Box):
                contact = BoxGround(b, a.a.Y).Flipped();
                return true;
            default:
                return false;
        }
    }

    private static ContactInfo CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        Geometry.ClosestBetweenSegments(a.a, a.b, b.a, b.b, out var ca, out var cb);
        var d = ca - cb;
        float len = d.Length();
        Vector3 n;
        // Below this length the division would blow up or give a direction made of rounding noise.
        if (len > 1e-6f)
        {
            n = d / len;
        }
        else
        {
            // Axes cross: push apart across the line between the centres, or upwards.
            var centres = ((a.a + a.b) * 0.5f) - ((b.a + b.b) * 0.5f);
            n = centres.LengthSquared() > 1e-10f ? Vector3.Normalize(centres) : Vector3.UnitY;
        }

        // The normal runs from B to A, so A's facing surface lies against it and B's along it.
        // With axes 0.9 apart and both radii 0.5, the gap is -0.1 and the point is midway between
        // the two surfaces.
        var onA = ca - (n * a.radius);
        var onB = cb + (n * b.radius);
        return new ContactInfo { normal = n, gap = len - a.radius - b.radius, point = (onA + onB) * 0.5f };
    }

    private static ContactInfo CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        // The box's signed distance along the segment is convex, so a golden-section search finds its low.
        var inv = Quaternion.Conjugate(box.rotation);
        // In the box's own frame the box is centred and axis-aligned, as the distance function
        // needs. The conjugate undoes the rotation only while the quaternion has unit length.
        var p0 = Vector3.Transform(capsule.a - box.a, inv);
        var p1 = Vector3.Transform(capsule.b - box.a, inv);
        float t = 0f;
        // A capsule whose ends coincide is a sphere, so t stays 0 and no search is needed.
        if ((p1 - p0).LengthSquared() > 1e-12f)
        {
            const float Ratio = 0.618034f;
            float lo = 0f, hi = 1f;
            float x1 = hi - (Ratio * (hi - lo));
            float x2 = lo + (Ratio * (hi - lo));
            float f1 = Geometry.BoxSignedDistance(Vectors.LerpUnclamped(p0, p1, x1), box.half, out _);
            float f2 = Geometry.BoxSignedDistance(Vectors.LerpUnclamped(p0, p1, x2), box.half, out _);
            for (int i = 0; i < GoldenIterations; i++)
            {
                // The low cannot lie beyond the worse sample, so that end is cut off. The
                // surviving sample is reused because 0.618 squared is 0.382: after [0, 1] shrinks
                // to [0, 0.618], the old x1 at 0.382 is exactly where the new x2 belongs.
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - (Ratio * (hi - lo));
                    f1 = Geometry.BoxSignedDistance(Vectors.LerpUnclamped(p0, p1, x1), box.half, out _);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + (Ratio * (hi - lo));
                    f2 = Geometry.BoxSignedDistance(Vectors.LerpUnclamped(p0, p1, x2), box.half, out _);
                }
            }

            t = (lo + hi) * 0.5f;
            // The ends are candidates too: the search only narrows inside the segment.
            float best = Geometry.BoxSignedDistance(Vectors.LerpUnclamped(p0, p1, t), box.half, out _);
            // An end must win by more than 1e-6, so rounding noise does not move the contact.
            if (Geometry.BoxSignedDistance(p0, box.half, out _) < best - 1e-6f)
            {
                t = 0f;
            }
            else if (Geometry.BoxSignedDistance(p1, box.half, out _) < best - 1e-6f)
            {
                t = 1f;
            }
        }

        var local = Vectors.LerpUnclamped(p0, p1, t);
        float sd = Geometry.BoxSignedDistance(local, box.half, out var localNormal);
        var n = Vector3.Transform(localNormal, box.rotation);
        var centre = box.a + Vector3.Transform(local, box.rotation);
        // Stepping back by the signed distance reaches the box's surface from either side, since
        // the distance is negative inside.
        var onBox = centre - (n * sd);
        var onCapsule = centre - (n * capsule.radius);
        return new ContactInfo { normal = n, gap = sd - capsule.radius, point = (onBox + onCapsule) * 0.5f };
    }

    private static ContactInfo CapsuleGround(in WorldShape capsule, float height)
    {
        float dy = capsule.a.Y - capsule.b.Y;
        // A nearly level capsule uses its middle, so tiny tilts do not throw the contact from one
        // end to the other.
        var low = MathF.Abs(dy) < 1e-4f ? (capsule.a + capsule.b) * 0.5f : dy < 0f ? capsule.a : capsule.b;
        return new ContactInfo { normal = Vector3.UnitY, gap = low.Y - capsule.radius - height, point = new Vector3(low.X, height, low.Z) };
    }

    private static ContactInfo BoxGround(in WorldShape box, float height)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        box.Corners(corners);
        float low = float.PositiveInfinity;
        foreach (var c in corners)
        {
            low = MathF.Min(low, c.Y);
        }

        var sum = Vector3.Zero;
        int count = 0;
        foreach (var c in corners)
        {
            // Averaging the corners within a millimetre of the lowest centres the contact under a
            // resting face (four corners) or edge (two). The lowest must be known first, hence two
            // passes.
            if (c.Y <= low + 1e-3f)
            {
                sum += c;
                count++;
            }
        }

        var p = sum / count;
        return new ContactInfo { normal = Vector3.UnitY, gap = low - height, point = new Vector3(p.X, height, p.Z) };
    }

    /// <summary>
    /// Separating-axis test: the axis with the greatest separation gives the gap, which for
    /// overlapping boxes is the shallowest way out.
    /// </summary>
    private static ContactInfo BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.rotation, axesA);
        Axes(b.rotation, axesB);
        var offset = a.a - b.a;

        // Starting at minus infinity lets the first face axis in whatever its separation.
        float best = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? axesA[i] : axesB[i - 3];
            Consider(axis, 0f, a.half, axesA, b.half, axesB, offset, ref best, ref bestAxis);
        }

        // Edge-edge axes win only when clearly better, which keeps resting boxes on their faces.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float len = axis.Length();
                // Near-parallel edges have a cross product close to zero, with no usable
                // direction.
                if (len > 1e-4f)
                {
                    // Faces must be tried before this for the bias to favour them: against a face
                    // at -0.050, an edge axis needs more than -0.040.
                    Consider(axis / len, 0.01f, a.half, axesA, b.half, axesB, offset, ref best, ref bestAxis);
                }
            }
        }

        // Consider ignores the axis's sign, so it is settled here to point from B to A.
        var n = Vector3.Dot(offset, bestAxis) >= 0f ? bestAxis : -bestAxis;
        Span<Vector3> cornersA = stackalloc Vector3[8];
        Span<Vector3> cornersB = stackalloc Vector3[8];
        a.Corners(cornersA);
        b.Corners(cornersB);
        var supportA = Support(cornersA, -n, out int countA);
        var supportB = Support(cornersB, n, out int countB);
        // Volumes break ties: a crate flat on a larger slab has four corners touching on both
        // sides, and the point comes from the smaller box. Half extents suffice for comparing.
        float volumeA = a.half.X * a.half.Y * a.half.Z;
        float volumeB = b.half.X * b.half.Y * b.half.Z;

        // The smaller touching feature (a corner before an edge before a face) marks the point.
        bool useA = countA < countB || (countA == countB && volumeA <= volumeB);
        return new ContactInfo { normal = n, gap = best, point = useA ? supportA : supportB };
    }

    private static void Consider(
        Vector3 axis, float bias, Vector3 halfA, ReadOnlySpan<Vector3> axesA, Vector3 halfB, ReadOnlySpan<Vector3> axesB, Vector3 offset, ref float best, ref Vector3 bestAxis)
    {
        // Centre distance less both half-widths along the axis, which must be unit length: two
        // boxes reaching 0.5 each with centres 0.9 apart give -0.1. A tie keeps the earlier axis.
        float separation = MathF.Abs(Vector3.Dot(offset, axis)) - Project(halfA, axesA, axis) - Project(halfB, axesB, axis);
        if (separation > best + bias)
        {
            best = separation;
            bestAxis = axis;
        }
    }

    /// <summary>
    /// The order X, Y, Z must match the components of the half extents, which Project pairs with
    /// them.
    /// </summary>
    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis; absolute values pick the furthest corner
    /// without visiting all eight. A cube of half extent 0.5 seen along a face diagonal gives about
    /// 0.707.
    /// </summary>
    private static float Project(Vector3 half, ReadOnlySpan<Vector3> axes, Vector3 axis) =>
        (half.X * MathF.Abs(Vector3.Dot(axes[0], axis))) + (half.Y * MathF.Abs(Vector3.Dot(axes[1], axis))) + (half.Z * MathF.Abs(Vector3.Dot(axes[2], axis)));

    /// <summary>
    /// Returns the mean of the corners furthest along the direction, and their count, which tells
    /// BoxBox whether a corner, edge or face is touching.
    /// </summary>
    private static Vector3 Support(ReadOnlySpan<Vector3> corners, Vector3 direction, out int count)
    {
        float most = float.NegativeInfinity;
        foreach (var c in corners)
        {
            most = MathF.Max(most, Vector3.Dot(c, direction));
        }

        var sum = Vector3.Zero;
        count = 0;
        foreach (var c in corners)
        {
            if (Vector3.Dot(c, direction) >= most - 1e-3f)
            {
                sum += c;
                count++;
            }
        }

        return sum / count;
    }
}
