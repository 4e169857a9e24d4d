/*
 * Checks how forces, gravity, drag and limits turn into velocity and position, against values
 * worked out by hand. Most tests place one ball without gravity, apply a single effect, run a
 * known number of 0.02 s steps and compare. The ball's default mass of 1 kg makes an impulse and
 * the resulting speed the same number.
 */
using System.Numerics;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class ForceTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Impulse, 5f)] // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)] // 10 m/s² × 0.02 s
    public void A_force_changes_velocity_once_at_the_next_step_as_its_mode_says(ForceMode mode, float expected)
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(Vector3.Zero, mass: 2f, gravity: false);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // A force is only stored by the call; velocity changes when the step runs.
        Assert.Equal(0f, rb.velocity.X);

        s.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 5);
        // The position moves by the new velocity within the same step, not by the old one.
        Assert.Equal(expected * PhysicsScene.Dt, rb.position.X, 5);

        // A second step without a new force must leave the velocity alone, which shows that the
        // stored force was used up.
        s.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 5);
    }

    /// <summary>
    /// Speed is 100 × (1 − distance / radius), held at zero beyond the radius: 5 of 10 m gives 50.
    /// Radius 0 means no fall-off, so 7 m away still gives 100. At 0.5 m the ball's surface reaches
    /// the centre of the blast, and 95 shows that distance runs to the ball's middle.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 95f)]
    [InlineData(5f, 10f, 50f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(12f, 10f, 0f)]
    [InlineData(7f, 0f, 100f)]
    public void An_explosion_falls_off_linearly_to_zero_at_its_radius(float distance, float radius, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(distance, 0f, 0f), gravity: false);
        rb.AddExplosionForce(100f, Vector3.Zero, radius, 0f, ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.Length(), 3);
        // At zero speed there is no direction, and normalizing would give NaN.
        if (expectedSpeed > 0f)
        {
            Assert.Equal(Vector3.UnitX, Vector3.Normalize(rb.velocity));
        }
    }

    [Fact]
    public void The_upward_modifier_tilts_the_push_upwards_without_weakening_it()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(3f, 0f, 0f), gravity: false);
        // The modifier lowers the blast's centre by 4 m, so the push runs along (3, 4) / 5 and 100
        // splits into 60 and 80.
        rb.AddExplosionForce(100f, Vector3.Zero, 0f, 4f, ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(60f, rb.velocity.X, 3);
        Assert.Equal(80f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Gravity_integrates_semi_implicitly_at_the_fixed_step()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(0f, 100f, 0f));
        const int n = 50;
        s.Steps(n);
        Assert.Equal(-9.81f * PhysicsScene.Dt * n, rb.velocity.Y, 3);
        // Velocity is updated before position, so step k falls k·g·dt² and the sum is n(n + 1)/2
        // of these: 5.003 m here, against 4.905 m for an exact fall.
        float expectedY = 100f - (9.81f * PhysicsScene.Dt * PhysicsScene.Dt * n * (n + 1) / 2f);
        Assert.Equal(expectedY, rb.position.Y, 3);
    }

    [Fact]
    public void Drag_shrinks_the_velocity_by_drag_times_the_step_each_step()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(Vector3.Zero, gravity: false);
        rb.drag = 2f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        s.Steps(25);
        // Each step multiplies by 1 − 2 × 0.02 = 0.96, leaving about 3.60 after 25 steps;
        // exponential decay would leave 3.68.
        Assert.Equal(10f * MathF.Pow(1f - (2f * PhysicsScene.Dt), 25), rb.velocity.X, 3);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(0f, 5f, 0f));
        rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);
        rb.angularVelocity = new Vector3(2f, 2f, 2f);
        s.Steps(50);
        // Z is blanked because only that axis is free; at 1 m/s it has moved 1 m after 50 steps.
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.position with { Z = 0f });
        Assert.Equal(1f, rb.position.Z, 3);
        Assert.Equal(Quaternion.Identity, rb.rotation);
    }

    [Fact]
    public void Turning_is_capped_at_the_maximum_angular_velocity()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(Vector3.Zero, gravity: false);
        rb.maxAngularVelocity = 0f;
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.VelocityChange);
        s.Steps(10);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        Assert.Equal(Quaternion.Identity, rb.rotation);

        // Raising the cap afterwards shows that the same torque does turn the ball, up to the
        // limit.
        rb.maxAngularVelocity = 7f;
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(7f, rb.angularVelocity.Length(), 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(0f, 3f, 0f));
        rb.isKinematic = true;
        rb.AddForce(new Vector3(500f, 0f, 0f), ForceMode.Impulse);
        rb.velocity = new Vector3(4f, 0f, 0f);
        s.Steps(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), rb.position);
        // The velocity set by hand is gone as well, since the body's transform did not move.
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Nothing_moves_at_time_scale_zero()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(0f, 3f, 0f));
        rb.velocity = new Vector3(1f, 0f, 0f);
        s.engine.time.timeScale = 0f;
        s.engine.RunFrames(60);
        Assert.Equal(new Vector3(0f, 3f, 0f), rb.position);
    }
}
