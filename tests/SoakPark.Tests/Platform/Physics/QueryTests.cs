/*
 * Checks the world's overlap and ray queries, and a collider's closest point and bounds, against
 * distances that follow from the shapes' sizes. Scenes are mostly static boxes on an axis, so each
 * hit can be worked out by hand. Several tests query without running a step first, which requires
 * the world to take in new or changed colliders by itself.
 */
using System.Numerics;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class QueryTests
{
    [Fact]
    public void Sphere_overlap_includes_triggers_and_lists_colliders_in_creation_order()
    {
        var s = new PhysicsScene();
        var first = s.Box(new Vector3(1f, 0f, 0f), Vector3.One, "First");
        first.isTrigger = true;
        var far = s.Box(new Vector3(20f, 0f, 0f), Vector3.One, "Far");
        var second = s.Sphere(new Vector3(-1f, 0f, 0f), gravity: false).GetComponent<SphereCollider>()!;
        var third = s.Box(new Vector3(0f, 0f, 1.2f), Vector3.One, "Third");
        s.Steps(1);

        var found = s.world.OverlapSphere(Vector3.Zero, 1f);
        // The gaps from the centre are 0.5, 0.5 and 0.7 m, all within the radius of 1; far was
        // created between first and second but stays out of reach.
        Assert.Equal(new Collider[] { first, second, third }, found);
        Assert.DoesNotContain(far, found);

        // The layer is changed after the step and must count in the very next query.
        third.gameObject.layer = 4;
        Assert.Equal(new Collider[] { third }, s.world.OverlapSphere(Vector3.Zero, 1f, 1 << 4));
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_its_mask_allows()
    {
        var s = new PhysicsScene();
        var near = s.Box(new Vector3(5f, 0f, 0f), Vector3.One, "Near");
        near.gameObject.layer = 2;
        var far = s.Box(new Vector3(10f, 0f, 0f), Vector3.One, "Far");
        var glass = s.Box(new Vector3(3f, 0f, 0f), Vector3.One, "Trigger");
        glass.isTrigger = true;

        // The direction has length 2, yet the distance must come out in metres: 5 less half the
        // box gives 4.5, not 2.25. The trigger at 3 is nearer but is passed over by default.
        Assert.True(s.world.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.point);
        Assert.Equal(-Vector3.UnitX, hit.normal);
        Assert.Same(near.transform, hit.transform);

        Assert.True(s.world.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: ~(1 << 2)));
        Assert.Same(far, hit.collider);

        Assert.True(s.world.Raycast(Vector3.Zero, Vector3.UnitX, out hit, hitTriggers: true));
        Assert.Same(glass, hit.collider);

        // Nothing is left within 4 m: the trigger is ignored, near is masked out and far begins at
        // 9.5.
        Assert.False(s.world.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f, ~(1 << 2) ));
    }

    /// <summary>
    /// The distance runs along the ray: from a height of 2, a slope of 0.8 down gives 2 / 0.8 =
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 2f)] // straight down onto the ground
    [InlineData(0.6f, -0.8f, 0f, 2.5f)]
    public void A_ray_meets_the_ground_and_misses_when_going_up(float dx, float dy, float dz, float expected)
    {
        var s = new PhysicsScene();
        s.Ground();
        Assert.True(s.world.Raycast(new Vector3(0f, 2f, 0f), new Vector3(dx, dy, dz), out var hit));
        Assert.Equal(expected, hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.False(s.world.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ray_hits_capsules_and_spheres_on_their_surface_and_not_from_inside()
    {
        var s = new PhysicsScene();
        var person = s.Person(new Vector3(0f, 0f, 6f));
        person.isKinematic = true;
        var ball = s.Sphere(new Vector3(0f, 1f, -6f), radius: 0.5f, gravity: false);

        Assert.True(s.world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        // At a height of 1 the ray meets the capsule's straight part, one radius of 0.3 before the
        // axis at 6. The ball likewise gives 6 − 0.5.
        Assert.Equal(5.7f, hit.distance, 4);
        Assert.Same(person, hit.rigidbody);
        Assert.True(s.world.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.distance, 4);
        Assert.Same(ball.transform, hit.transform);
        // This ray starts at the ball's centre, and leaving a shape does not count as a hit.
        Assert.False(s.world.Raycast(new Vector3(0f, 1f, -6f), Vector3.UnitX, out _));
    }

    [Fact]
    public void Queries_see_colliders_made_and_moved_since_the_last_step()
    {
        var s = new PhysicsScene();
        s.Steps(1);
        var box = s.Box(new Vector3(30f, 0f, 0f), Vector3.One);
        // No step has run since the box was made.
        Assert.Equal(new Collider[] { box }, s.world.OverlapSphere(new Vector3(30f, 0f, 0f), 0.1f));

        s.engine.Step(1f / 60f);
        box.transform.position = new Vector3(-40f, 0f, 0f);
        // The box has jumped 70 m, so a query still using its old bounds would miss it.
        s.world.SyncTransforms();
        Assert.True(s.world.Raycast(new Vector3(-40f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_transform_scale()
    {
        var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 1f, 0f), Vector3.One);
        // Doubling X stretches the box to ±1, so the outside point is clamped to x = 1, while a
        // point inside comes back unchanged.
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Vector3(1f, 1f, 0f), box.ClosestPoint(new Vector3(3f, 1f, 0f)));
        Assert.Equal(new Vector3(0.2f, 1f, 0f), box.ClosestPoint(new Vector3(0.2f, 1f, 0f)));
        Assert.Equal(new Vector3(2f, 1f, 1f), box.bounds.size);
    }
}
