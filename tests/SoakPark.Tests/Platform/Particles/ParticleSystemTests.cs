/*
 * Checks particle emission, flight, lifetime and collision reports in a small physics scene. Most
 * tests aim a jet along +Z at a person 6 m away and count what the recorders on both objects
 * receive. Counts follow from rate × time, with a margin of about one particle for where frames
 * fall. The jet's hits last for one frame, so tests read them right after the step that made them.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Tests.Platform.Physics;

namespace SoakPark.Tests.Platform.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// An angle of 0 sends the drops out in one straight line. At 20 m/s they reach the target in
    /// about 0.3 s, far less than their 3 s life, so a drop that vanishes has hit something.
    /// </summary>
    private static ParticleSystem Jet(PhysicsScene s, float rate = 60f, float speed = 20f)
    {
        var gun = s.engine.Create("Gun");
        gun.transform.position = new Vector3(0f, 1f, 0f);
        var jet = gun.AddComponent<ParticleSystem>();
        jet.emissionRate = rate;
        jet.startSpeed = speed;
        jet.startLifetime = 3f;
        jet.shapeAngle = 0f;
        jet.collides = true;
        return jet;
    }

    /// <summary>
    /// Being kinematic keeps the person in place, so physics does not move the target during a
    /// test.
    /// </summary>
    private static GameObject Target(PhysicsScene s)
    {
        var person = s.Person(new Vector3(0f, 0f, 6f));
        person.isKinematic = true;
        return person.gameObject;
    }

    /// <summary>
    /// The long lifetime keeps every particle alive, so the count equals the number emitted: 50 × 2
    /// = 100. At 1/24 s a frame is worth 2.08 particles; dropping the fraction would give 2 × 48 =
    /// 96 and fail.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 24f)]
    [InlineData(0.2f)]
    public void Emission_holds_its_rate_at_any_frame_time(float frameTime)
    {
        var s = new PhysicsScene();
        var ps = s.engine.Create("Fountain").AddComponent<ParticleSystem>();
        ps.emissionRate = 50f;
        ps.startLifetime = 100f;
        s.engine.RunFor(2f, frameTime);
        Assert.InRange(ps.particleCount, 99, 101);
    }

    [Fact]
    public void A_stream_at_a_person_reports_once_per_landed_particle_to_the_person_and_the_emitter()
    {
        var s = new PhysicsScene();
        var jet = Jet(s);
        var emitterLog = jet.gameObject.AddComponent<ParticleHitRecorder>();
        var person = Target(s);
        var log = person.AddComponent<ParticleHitRecorder>();
        s.engine.RunFor(2f);
        jet.Stop();
        // Gives the drops still in the air time to land before they are counted.
        s.engine.RunFor(1f);

        // 60 per second for 2 s, every one of them on target.
        Assert.InRange(log.others.Count, 119, 121);
        Assert.All(log.others, o => Assert.Same(jet.gameObject, o));
        // Each hit is reported to both sides: the person is told about the gun, and the gun about
        // the person.
        Assert.Equal(log.others.Count, emitterLog.others.Count);
        Assert.All(emitterLog.others, o => Assert.Same(person, o));
        Assert.Equal(0, jet.particleCount);
    }

    [Fact]
    public void Hits_are_kept_for_the_frame_with_their_point()
    {
        var s = new PhysicsScene();
        var jet = Jet(s);
        var person = Target(s);
        // Stops in the frame of the first hit, as later steps would replace the list.
        Assert.True(s.engine.RunUntil(() => jet.hits.Count > 0, 2f));
        var hit = jet.hits[0];
        // The front of the person is 0.3 m before the centre at z = 6, and the normal points back
        // at the gun.
        Assert.Equal(5.7f, hit.point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        var events = new List<ParticleHitEvent>();
        Assert.Equal(jet.hits.Count, jet.GetCollisionEvents(person, events));
    }

    [Fact]
    public void Particles_that_fall_short_on_the_ground_die_there_and_report_to_no_one_else()
    {
        var s = new PhysicsScene();
        s.Ground();
        // At 3 m/s from a height of 1 m, a drop lands after roughly 0.45 s and about 1.4 m, well
        // short of the target.
        var jet = Jet(s, speed: 3f);
        jet.gravityModifier = 1f;
        var log = Target(s).AddComponent<ParticleHitRecorder>();
        int groundHits = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            s.engine.Step(1f / 60f);
            // Added up frame by frame because the list does not keep earlier hits. Of about 60
            // drops emitted in the second, those from the last half second or so are still
            // falling, which is why 30 is enough.
            groundHits += jet.hits.Count(h => h.collider is GroundCollider);
        }

        jet.Stop();
        s.engine.RunFor(0.6f);

        // Lifetime is 3 s: only the ground can have ended them this soon.
        Assert.Equal(0, jet.particleCount);
        Assert.InRange(groundHits, 30, 60);
        Assert.Empty(log.others);
    }

    [Fact]
    public void The_emitters_own_colliders_and_its_holders_are_passed_through()
    {
        var s = new PhysicsScene();
        // The person stands so close to the gun that the jet starts inside their collider. Making
        // them the jet's parent is what lets the drops through.
        var player = s.Person(new Vector3(0f, 0f, 0.2f));
        player.isKinematic = true;
        var playerLog = player.gameObject.AddComponent<ParticleHitRecorder>();
        var jet = Jet(s);
        jet.transform.SetParent(player.transform);
        var person = Target(s);
        var log = person.AddComponent<ParticleHitRecorder>();
        s.engine.RunFor(1f);

        Assert.Empty(playerLog.others);
        // Shows that the jet really fired, without which the empty log above would prove nothing.
        Assert.NotEmpty(log.others);
    }

    [Fact]
    public void A_second_jet_in_the_same_frame_sees_a_target_moved_by_the_first_jets_report()
    {
        var s = new PhysicsScene();
        var first = Jet(s);
        var second = Jet(s);
        var target = Target(s);
        var aside = target.AddComponent<StepAsideOnHit>();
        var log = target.AddComponent<ParticleHitRecorder>();
        // Stops in the very frame in which the target moved, so both jets' hits are from that
        // frame.
        Assert.True(s.engine.RunUntil(() => aside.moved, 2f));

        // Both jets send the same drops along the same line; the second one's pass where the target stood.
        Assert.NotEmpty(first.hits);
        Assert.Empty(second.hits);
        // The jets emitted the same number of drops. The first one lost those that hit, while the
        // second one still has them all, so its collision check used the target's new place.
        Assert.Equal(first.particleCount + first.hits.Count, second.particleCount);
        Assert.All(log.others, o => Assert.Same(first.gameObject, o));
    }

    [Fact]
    public void Nothing_moves_or_emits_at_time_scale_zero()
    {
        var s = new PhysicsScene();
        var jet = Jet(s);
        jet.collides = false;
        s.engine.RunFor(0.5f);
        int count = jet.particleCount;
        // Takes a copy, because the particle data itself may change in the frames that follow.
        var before = jet.particles.ToArray();
        s.engine.time.timeScale = 0f;
        s.engine.RunFor(1f);
        Assert.Equal(count, jet.particleCount);
        Assert.Equal(before, jet.particles.ToArray());
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_fly_on_until_they_die()
    {
        var s = new PhysicsScene();
        var jet = Jet(s);
        jet.collides = false;
        jet.startLifetime = 1f;
        s.engine.RunFor(0.5f);
        jet.Stop();
        Assert.False(jet.isPlaying);
        Assert.False(jet.isEmitting);
        int count = jet.particleCount;
        // Those born in the first quarter second reach their one-second life.
        s.engine.RunFor(0.75f);
        // Half a second at 60 per second gave about 30 drops. At 1.25 s those born before 0.25 s
        // are past their one-second life, which is about 15 of them.
        Assert.InRange(jet.particleCount, count - 16, count - 14);
        s.engine.RunFor(0.5f);
        Assert.Equal(0, jet.particleCount);

        jet.Play();
        // A second Play on a jet that already runs must change nothing: half a second still gives
        // 30 drops and not 60.
        jet.Play();
        s.engine.RunFor(0.5f);
        Assert.InRange(jet.particleCount, 29, 31);
    }

    [Fact]
    public void A_non_looping_burst_emits_once_and_finishes()
    {
        var s = new PhysicsScene();
        var splash = s.engine.CreateTemplate("Splash");
        var ps = splash.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.emissionRate = 0f;
        ps.burstCount = 12;
        ps.startLifetime = 0.5f;
        var copy = s.engine.Instantiate(splash, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // The burst is there as soon as the copy is made, before any step, while the template
        // itself emits nothing.
        Assert.Equal(12, copy.particleCount);
        Assert.Equal(0, ps.particleCount);
        // The system runs for 0.2 s and its particles live for 0.5 s, so it is finished well
        // within the second.
        s.engine.RunFor(1f);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void Particles_leave_in_the_cone_around_the_forward_axis()
    {
        var s = new PhysicsScene();
        var jet = Jet(s, rate: 500f, speed: 10f);
        jet.collides = false;
        jet.shapeAngle = 10f;
        // A yaw of 90 degrees turns forward from +Z to +X, the axis that the angles below are
        // measured from.
        jet.transform.rotation = SoakPark.Platform.Mathematics.Rotations.Euler(0f, 90f, 0f);
        s.engine.RunFor(0.2f);
        Assert.All(jet.particles, p =>
        {
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN; the clamp prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 10.01f);
        });
        // A smaller dot product means a wider angle, so at least one of about 100 particles must
        // leave more than 5 degrees off the axis. A straight jet would pass the check above but
        // not this one.
        Assert.Contains(jet.particles, p => Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitX) < MathF.Cos(5f * MathF.PI / 180f));
    }
}
