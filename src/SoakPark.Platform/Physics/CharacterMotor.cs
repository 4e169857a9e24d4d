using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// Moves an upright capsule through the physics world's solid colliders: the move is cut into short slides,
/// and after each the capsule is pushed out of whatever it overlaps. Triggers and the mover's own colliders
/// are passed through.
/// </summary>
public static class CharacterMotor
{
    // Contacts whose normal points up at least this much are ground the capsule can stand on.
    private const float WalkableNormalY = 0.65f;

    // The ground probe looks this far below the capsule's foot (metres).
    private const float GroundProbe = 0.06f;

    private const int ResolveIterations = 4;

    public struct Result
    {
        public bool grounded;
        public bool hitCeiling;
        public bool hitWall;
    }

    /// <summary>Moves the capsule whose foot is at <paramref name="foot"/> by <paramref name="delta"/>; returns the new foot position.</summary>
    public static Vector3 Move(PhysicsWorld world, Transform self, Vector3 foot, Vector3 delta, float radius, float height, out Result result)
    {
        result = default;
        float step = MathF.Max(0.05f, radius * 0.5f);
        int slides = Math.Clamp((int)MathF.Ceiling(delta.Length() / step), 1, 64);
        var part = delta / slides;
        for (int i = 0; i < slides; i++)
        {
            foot += part;
            foot = Resolve(world, self, foot, radius, height, ref result);
        }

        result.grounded |= Probe(world, self, foot, radius);
        return foot;
    }

    /// <summary>Whether the capsule fits with its foot at <paramref name="foot"/> (nothing solid inside it).</summary>
    public static bool Fits(PhysicsWorld world, Transform self, Vector3 foot, float radius, float height)
    {
        foreach (var c in Candidates(world, self, foot, radius, height))
        {
            if (Deepest(c, foot, radius, height, out _) < radius - 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Resolve(PhysicsWorld world, Transform self, Vector3 foot, float radius, float height, ref Result result)
    {
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            bool pushed = false;
            foreach (var c in Candidates(world, self, foot, radius, height))
            {
                float distance = Deepest(c, foot, radius, height, out var normal);
                if (distance >= radius)
                {
                    continue;
                }

                foot += normal * (radius - distance);
                pushed = true;
                if (normal.Y >= WalkableNormalY)
                {
                    result.grounded = true;
                }
                else if (normal.Y <= -WalkableNormalY)
                {
                    result.hitCeiling = true;
                }
                else
                {
                    result.hitWall = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return foot;
    }

    private static bool Probe(PhysicsWorld world, Transform self, Vector3 foot, float radius)
    {
        var probeFoot = foot - new Vector3(0f, GroundProbe, 0f);
        foreach (var c in Candidates(world, self, probeFoot, radius, radius * 2f))
        {
            var centre = probeFoot + new Vector3(0f, radius, 0f);
            float d = c.ComputeShape().SignedDistance(centre, out var n);
            if (d < radius && n.Y >= WalkableNormalY)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The smallest distance from the capsule's axis samples to the collider, with the outward normal there.</summary>
    private static float Deepest(Collider c, Vector3 foot, float radius, float height, out Vector3 normal)
    {
        var shape = c.ComputeShape();
        float bottom = radius;
        float top = MathF.Max(radius, height - radius);
        int samples = Math.Max(2, (int)MathF.Ceiling((top - bottom) / radius) + 1);
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < samples; i++)
        {
            float y = bottom + ((top - bottom) * i / (samples - 1));
            float d = shape.SignedDistance(foot + new Vector3(0f, y, 0f), out var n);
            if (d < best)
            {
                best = d;
                normal = n;
            }
        }

        return best;
    }

    /// <summary>The solid colliders near the capsule, not its own, in the world's scratch list (valid until the next call).</summary>
    private static List<Collider> Candidates(PhysicsWorld world, Transform self, Vector3 foot, float radius, float height)
    {
        var centre = foot + new Vector3(0f, height * 0.5f, 0f);
        var found = world.motorCandidates;
        world.OverlapSphereNonAlloc(centre, (height * 0.5f) + radius, found);
        int kept = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.isTrigger && !c.transform.IsChildOf(self))
            {
                found[kept++] = c;
            }
        }

        found.RemoveRange(kept, found.Count - kept);
        return found;
    }
}
