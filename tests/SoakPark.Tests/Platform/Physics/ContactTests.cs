/*
 * Runs small scenes through whole physics steps and checks how bodies meet: resting, bouncing,
 * sliding, pushing apart, and which contact and trigger reports go out. Each test builds a fresh
 * PhysicsScene, steps it by 0.02 s at a time and then reads body state or the lists of a
 * CollisionRecorder. Recorders must be attached before the steps that cause the contact, since
 * they hold only what was reported to them. Step counts are chosen so that the motion is over, or
 * the crossing complete, before the checks.
 */
using System.Numerics;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class ContactTests
{
    [Fact]
    public void A_falling_ball_comes_to_rest_on_the_ground_without_jitter()
    {
        var s = new PhysicsScene();
        s.Ground();
        var rb = s.Sphere(new Vector3(0f, 3f, 0f), radius: 0.25f);
        s.Steps(150);

        // Falling 2.75 m takes about 0.75 s, so after 3 s the ball has long landed; the next
        // second is sampled at each step to catch jitter that one reading would miss.
        var heights = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            heights.Add(rb.position.Y);
        }

        Assert.Equal(0.25f, rb.position.Y, 2);
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"jitter {heights.Max() - heights.Min()}");
        Assert.True(rb.velocity.Length() < 0.01f);
    }

    /// <summary>
    /// At 40 m/s the ball covers 0.8 m in a step, eight times the floor's thickness, so comparing
    /// only start and end positions would let it skip the floor. The floor's top is at y = 0, hence
    /// a rest height equal to the radius.
    /// </summary>
    [Fact]
    public void A_fast_ball_does_not_pass_through_a_thin_floor()
    {
        var s = new PhysicsScene();
        s.Box(new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f), "Floor");
        var rb = s.Sphere(new Vector3(0f, 3f, 0f), radius: 0.1f);
        rb.velocity = new Vector3(0f, -40f, 0f);
        s.Steps(60);
        Assert.Equal(0.1f, rb.position.Y, 2);
    }

    [Fact]
    public void A_bouncy_ball_gives_back_its_share_of_the_impact_speed()
    {
        var s = new PhysicsScene();
        s.Ground().GetComponent<GroundCollider>()!.bounciness = 0.5f;
        // The ball starts just touching the ground and without gravity, so nothing but the bounce
        // changes its speed: 4 m/s down times 0.5 gives 2 m/s up.
        var rb = s.Sphere(new Vector3(0f, 0.5f, 0f), radius: 0.5f, gravity: false);
        rb.velocity = new Vector3(0f, -4f, 0f);
        s.Steps(10);
        Assert.Equal(2f, rb.velocity.Y, 2);
    }

    [Fact]
    public void A_person_knocked_sideways_slides_and_stops_upright()
    {
        var s = new PhysicsScene();
        s.Ground();
        var rb = s.Person(Vector3.Zero);
        s.Steps(10);
        // Dividing the impulse of 210 N·s by the person's 70 kg gives 3 m/s. The ten steps before
        // it let the feet settle, so friction acts from the start of the slide.
        rb.AddForce(new Vector3(3f * 70f, 0f, 0f), ForceMode.Impulse);
        s.Steps(150);

        // Friction of 0.6 stops 3 m/s within v² / (2 µ g) ≈ 0.76 m.
        Assert.InRange(rb.position.X, 0.65f, 0.85f);
        Assert.Equal(0f, rb.position.Y, 2);
        Assert.True(rb.velocity.Length() < 0.01f);
        Assert.Equal(Quaternion.Identity, rb.rotation);
    }

    [Fact]
    public void A_box_falling_on_a_bench_rests_on_its_top()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box(new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 1f), "Bench");
        var go = s.engine.Create("Crate");
        go.transform.position = new Vector3(0.3f, 2f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        var rb = go.AddComponent<Rigidbody>();
        s.Steps(150);
        // Bench top at 0.5 plus half the crate's height, 0.2.
        Assert.Equal(0.7f, rb.position.Y, 2);
    }

    [Fact]
    public void Two_people_standing_in_each_other_are_pushed_apart()
    {
        var s = new PhysicsScene();
        s.Ground();
        var a = s.Person(new Vector3(-0.1f, 0f, 0f));
        var b = s.Person(new Vector3(0.1f, 0f, 0f));
        s.Steps(100);
        // Two radii of 0.3 need 0.6 between the axes, and the pair starts with 0.2; the limit
        // leaves 1 cm for overlap that the solver lets stand.
        Assert.True(b.position.X - a.position.X >= 0.59f, $"{b.position.X - a.position.X}");
        Assert.Equal(0f, a.position.Y, 2);
    }

    // A pair far out from everything else lands in cells outside the grid's dense window; it must meet as near ones do.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3000f, 0f)]
    [InlineData(-2000f, 2500f)]
    public void People_standing_in_each_other_far_from_the_crowd_are_pushed_apart_and_found_by_queries(float x, float z)
    {
        var s = new PhysicsScene();
        s.Ground();
        // A crowd of five by four people, 2 m apart, near the origin. For 0, 0 the pair starts
        // among them; in the other cases it is kilometres away.
        for (int i = 0; i < 20; i++)
        {
            s.Person(new Vector3((i % 5) * 2f, 0f, (i / 5) * 2f));
        }

        var far = new Vector3(x, 0f, z);
        var a = s.Person(far + new Vector3(-0.1f, 0f, 0f));
        var b = s.Person(far + new Vector3(0.1f, 0f, 0f));
        s.Steps(100);

        Assert.True(b.position.X - a.position.X >= 0.59f, $"{b.position.X - a.position.X}");
        var found = s.world.OverlapSphere(far + new Vector3(0f, 1f, 0f), 0.5f);
        Assert.Contains(a.GetComponent<CapsuleCollider>(), found);
        Assert.Contains(b.GetComponent<CapsuleCollider>(), found);
        // The ray starts 5 m to the left at chest height and runs along +X, so it must meet a, the
        // left one of the pair, before b.
        Assert.True(s.world.Raycast(far + new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(a.GetComponent<CapsuleCollider>(), hit.collider);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_ball()
    {
        var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Person(new Vector3(-1f, 0f, 0f));
        pusher.isKinematic = true;
        var ball = s.Sphere(new Vector3(0f, 0.25f, 0f), radius: 0.25f);
        // The transform is moved before each step, 0.05 m at a time or 2.5 m/s, taking the pusher
        // from -1 to 1. The ball starts at 0 and so has to be carried ahead of it; the radii add
        // up to 0.55, just above the 0.5 asked for.
        for (int i = 0; i < 40; i++)
        {
            pusher.transform.position += new Vector3(0.05f, 0f, 0f);
            s.Steps(1);
        }

        Assert.True(ball.position.X > pusher.position.X + 0.5f, $"ball {ball.position.X} pusher {pusher.position.X}");
    }

    // One report object is refilled for every callback; a copy taken in the callback keeps its own values.
    [Fact]
    public void A_copied_report_keeps_its_values_after_later_reports()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<CollisionRecorder>();
        var first = s.Sphere(new Vector3(2f, 0.5f, 3f), radius: 0.25f);
        var second = s.Sphere(new Vector3(-4f, 3f, 1f), radius: 0.25f);
        s.Steps(150);

        // The first ball drops 0.25 m and the second 2.75 m, which fixes the order of the two
        // entries. If the recorder kept the shared report itself, both entries would show the
        // second ball.
        Assert.Equal(2, groundLog.entered.Count);
        Assert.Same(first, groundLog.entered[0].rigidbody);
        Assert.Equal(2f, groundLog.entered[0].GetContact(0).point.X, 3);
        Assert.Same(first.GetComponent<SphereCollider>(), groundLog.entered[0].collider);
        Assert.Same(second, groundLog.entered[1].rigidbody);
        Assert.Equal(-4f, groundLog.entered[1].GetContact(0).point.X, 3);
        // Seen from the ground a falling ball gives a positive Y, so the faster second impact has
        // the larger value.
        Assert.True(groundLog.entered[1].relativeVelocity.Y > groundLog.entered[0].relativeVelocity.Y);
    }

    [Fact]
    public void Touching_is_reported_once_to_both_sides_with_a_contact_point()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<CollisionRecorder>();
        var ball = s.Sphere(new Vector3(2f, 1f, 3f), radius: 0.25f);
        var ballLog = ball.gameObject.AddComponent<CollisionRecorder>();
        s.Steps(150);

        var hit = Assert.Single(ballLog.entered);
        Assert.Single(groundLog.entered);
        Assert.Same(ground, hit.gameObject);
        // The ground has a collider but no Rigidbody, so the ball's report names the object and
        // leaves the body null.
        Assert.Null(hit.rigidbody);
        Assert.Equal(1, hit.contactCount);
        var contact = hit.GetContact(0);
        Assert.Equal(2f, contact.point.X, 3);
        Assert.Equal(0f, contact.point.Y, 2);
        Assert.Equal(3f, contact.point.Z, 3);
        Assert.Equal(Vector3.UnitY, contact.normal);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.thisCollider);
        // A drop of 0.75 m ends at about 3.8 m/s. Relative velocity and normal are given from the
        // receiver's side: the ball reads a downward speed and an upward normal, the ground the
        // opposite normal.
        Assert.True(hit.relativeVelocity.Y < -3f);
        Assert.Same(ball, groundLog.entered[0].rigidbody);
        Assert.Equal(-Vector3.UnitY, groundLog.entered[0].GetContact(0).normal);
        // Lying still on the ground must not count as leaving it.
        Assert.Empty(ballLog.exited);
    }

    [Fact]
    public void A_ball_thrown_at_a_kinematic_person_reports_to_both_and_to_the_body_of_a_child_collider()
    {
        var s = new PhysicsScene();
        var person = s.engine.Create("Visitor");
        // The body sits on the parent and the capsule on its child, so the test can tell which of
        // the two objects a report names and reaches.
        person.AddComponent<Rigidbody>().isKinematic = true;
        var personLog = person.AddComponent<CollisionRecorder>();
        var torso = s.engine.Create("Torso", person.transform);
        var capsule = torso.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.center = new Vector3(0f, 1f, 0f);
        var torsoLog = torso.AddComponent<CollisionRecorder>();

        var ball = s.Sphere(new Vector3(0f, 1f, -5f), radius: 0.1f, gravity: false);
        var ballLog = ball.gameObject.AddComponent<CollisionRecorder>();
        // 900 N over one 0.02 s step gives the 1 kg ball 18 m/s, enough to cover the 4.6 m to the
        // capsule in 13 steps.
        ball.AddForce(new Vector3(0f, 0f, 900f), ForceMode.Force);
        s.Steps(30);

        // The ball is told of the object that holds the body, not of the torso, while person and
        // torso each get one report.
        Assert.Same(person, Assert.Single(ballLog.entered).gameObject);
        Assert.Single(personLog.entered);
        Assert.Single(torsoLog.entered);
        Assert.Equal(-0.3f, ballLog.entered[0].GetContact(0).point.Z, 1);
        Assert.Equal(Vector3.Zero, person.transform.position);
    }

    [Fact]
    public void Kinematic_and_static_colliders_never_report_to_each_other()
    {
        var s = new PhysicsScene();
        var wall = s.Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var wallLog = wall.gameObject.AddComponent<CollisionRecorder>();
        var a = s.Sphere(new Vector3(-3f, 1f, 0f));
        a.isKinematic = true;
        var b = s.Sphere(new Vector3(3f, 1f, 0f));
        b.isKinematic = true;
        var aLog = a.gameObject.AddComponent<CollisionRecorder>();
        // Each sphere travels 6 m, so they pass through the wall and through each other. The log
        // on a therefore covers both the kinematic-static and the kinematic-kinematic pair.
        for (int i = 0; i < 60; i++)
        {
            a.transform.position += new Vector3(0.1f, 0f, 0f);
            b.transform.position -= new Vector3(0.1f, 0f, 0f);
            s.Steps(1);
        }

        Assert.Empty(wallLog.entered);
        Assert.Empty(aLog.entered);
    }

    [Fact]
    public void A_trigger_reports_entry_and_exit_and_lets_the_ball_through()
    {
        var s = new PhysicsScene();
        var zone = s.Box(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), "Zone");
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<CollisionRecorder>();
        var ball = s.Sphere(new Vector3(0f, 8f, 0f), radius: 0.2f);
        var ballLog = ball.gameObject.AddComponent<CollisionRecorder>();
        // In 1.4 s the ball falls nearly 10 m, past the zone between 4.5 and 5.5, so entry and
        // exit both happen before the checks.
        s.Steps(70);

        Assert.True(ball.position.Y < 3f);
        Assert.Same(ball.GetComponent<SphereCollider>(), Assert.Single(zoneLog.triggersEntered));
        Assert.Same(zone, Assert.Single(ballLog.triggersEntered));
        Assert.Single(zoneLog.triggersExited);
        Assert.Empty(ballLog.entered);
    }
}
