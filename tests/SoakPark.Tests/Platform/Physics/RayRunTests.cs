/*
 * Checks that a run of rays, which fixes mask, trigger rule and ignored object once at its start,
 * gives exactly the results of single rays that take those settings on each call. Clutter builds a
 * patch with each kind of collider, and the test moves the capsules, starts the run and casts 3000
 * rays both ways. The single ray serves as the reference. Final counts make sure that the rays
 * covered enough cases for the comparison to mean something.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Tests.Platform.Physics;

/// <summary>
/// Skip picks the ignored transform in the test data, because attribute arguments must be constants
/// and cannot hold a Transform.
/// </summary>
public class RayRunTests
{
    public enum Skip
    {
        /// <summary>
        /// No object is ignored, so rays may hit the holder and the emitter.
        /// </summary>
        Nothing,

        /// <summary>The emitter's own collider below, and its holder above it.</summary>
        Emitter,

        /// <summary>The holder's capsule, and the emitter's collider below it.</summary>
        Holder,
    }

    // A cluttered patch: turned and scaled boxes, capsules along every axis, balls, sheared boards, a trigger,
    // a box on its own layer, the ground, and a holder whose emitter carries a collider of its own.
    private static (PhysicsScene Scene, Transform Holder, Transform Emitter) Clutter()
    {
        var s = new PhysicsScene();
        var random = s.engine.random;
        s.Ground();
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Range(-8f, 8f), random.Range(0f, 3f), random.Range(-8f, 8f));
            var go = s.engine.Create($"Thing{i}");
            go.transform.position = at;
            go.transform.rotation = Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            go.transform.localScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), random.Range(0.5f, 2f));
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>().size = new Vector3(random.Range(0.2f, 2f), random.Range(0.2f, 2f), random.Range(0.2f, 2f));
                    break;
                case 1:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    // In this branch i is 1, 5, 9 and so on, and the remainder by 3 cycles through
                    // 1, 2, 0, so all three axes occur.
                    capsule.direction = i % 3;
                    capsule.radius = random.Range(0.1f, 0.5f);
                    capsule.height = random.Range(0.5f, 3f);
                    break;
                case 2:
                    go.AddComponent<SphereCollider>().radius = random.Range(0.1f, 0.8f);
                    break;
                default:
                    // Turned inside a stretched parent, the board is sheared.
                    var board = s.engine.Create($"Board{i}", go.transform);
                    board.transform.localRotation = Rotations.Euler(0f, 45f, 30f);
                    board.AddComponent<MeshCollider>().sharedMesh = Mesh.Quad();
                    break;
            }
        }

        // The glass separates runs that hit triggers from those that do not, and the hedge on
        // layer 3 is what the mask ~(1 << 3) leaves out.
        s.Box(new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 0.2f), "Glass").isTrigger = true;
        s.Box(new Vector3(0f, 1f, -3f), new Vector3(2f, 2f, 0.2f), "Hedge").gameObject.layer = 3;

        var holder = s.Person(Vector3.Zero);
        holder.isKinematic = true;
        // The emitter is a child of the holder, so ignoring either transform has to cover
        // colliders both up and down the hierarchy.
        var emitter = s.engine.Create("Emitter", holder.transform);
        emitter.transform.localPosition = new Vector3(0f, 1.4f, 0.2f);
        emitter.AddComponent<SphereCollider>().radius = 0.1f;
        return (s, holder.transform, emitter.transform);
    }

    [Theory]
    [InlineData(Skip.Nothing, ~0, false)]
    [InlineData(Skip.Emitter, ~0, true)]
    [InlineData(Skip.Holder, ~(1 << 3), false)]
    [InlineData(Skip.Holder, ~0, true)]
    public void Rays_of_a_run_find_what_single_rays_find(Skip skip, int layerMask, bool hitTriggers)
    {
        var (s, holder, emitter) = Clutter();
        // One step places the colliders in the grid before the capsules are moved away from the
        // positions it knows.
        s.Steps(1);
        var ignore = skip switch
        {
            Skip.Emitter => emitter,
            Skip.Holder => holder,
            _ => null,
        };

        // Moved since the last step: the rays see them where they are now, and the grid has not caught up.
        foreach (var go in s.engine.FindObjectsOfType<CapsuleCollider>())
        {
            // The holder has a capsule too, so it moves along and takes its emitter with it.
            go.transform.position += new Vector3(0.7f, 0f, -0.4f);
        }

        var random = s.engine.random;
        var mine = new HashSet<Collider> { holder.GetComponent<Collider>()!, emitter.GetComponent<Collider>()! };
        bool hitMine = false;
        int hits = 0;
        var kinds = new HashSet<Type>();
        // The run begins only after the moves, and the settings given here hold for each
        // RaycastInRun below, which takes just origin, direction and length.
        s.world.BeginRayRun(layerMask, hitTriggers, ignore);
        for (int i = 0; i < 3000; i++)
        {
            // Short particle-like steps near the middle, long rays across the whole patch, and rays at the holder.
            var origin = i % 3 == 0
                ? new Vector3(random.Range(-3f, 3f), random.Range(0.2f, 2.5f), random.Range(-3f, 3f))
                : new Vector3(random.Range(-10f, 10f), random.Range(0f, 4f), random.Range(-10f, 10f));
            var direction = i % 3 == 2
                ? new Vector3(0f, random.Range(0.2f, 1.6f), 0f) - origin
                : new Vector3(random.Range(-1f, 1f), random.Range(-1f, 0.5f), random.Range(-1f, 1f));
            // Lengths differ so that some rays end before reaching anything and others cross many
            // cells.
            float length = i % 3 == 0 ? random.Range(0.1f, 2f) : random.Range(2f, 30f);

            bool single = s.world.RaycastIgnoring(origin, direction, out var expected, length, layerMask, hitTriggers, ignore);
            bool run = s.world.RaycastInRun(origin, direction, out var actual, length);

            // Both must agree on misses too; the hit fields are compared only when there is a hit.
            Assert.Equal(single, run);
            if (single)
            {
                hits++;
                kinds.Add(expected.collider.GetType());
                // Remembers whether any ray met the holder's or emitter's own collider, for the
                // check after the loop.
                hitMine |= mine.Contains(expected.collider);
                Assert.Same(expected.collider, actual.collider);
                // Points, normals and distances are compared without tolerance: the run must give
                // the same floats, not merely close ones.
                Assert.Equal(expected.point, actual.point);
                Assert.Equal(expected.normal, actual.normal);
                Assert.Equal(expected.distance, actual.distance);
                Assert.Equal(expected.triangleIndex, actual.triangleIndex);
            }
        }

        // Needs a fair share of both hits and misses; a patch that was nearly always hit or missed
        // would prove little.
        Assert.InRange(hits, 500, 2500);
        // Own colliders must be hit at least once when nothing is ignored, and not at all when the
        // emitter or the holder is.
        Assert.Equal(ignore == null, hitMine);
        // The first argument is the required subset: each of the five collider types must have
        // been hit at least once.
        Assert.Superset( new HashSet<Type> { typeof(GroundCollider), typeof(BoxCollider), typeof(CapsuleCollider), typeof(SphereCollider), typeof(MeshCollider) }, kinds);
    }
}
