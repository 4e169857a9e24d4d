using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Tests.Platform.Mathematics;

public class SmoothDampTests
{
    private const float Tolerance = 1e-4f;

    // Expected values worked from 1/(1 + x + 0.48x² + 0.235x³), x = 2·dt/smoothTime. First row by hand:
    // x = 0.2, decay = 1/1.22108 = 0.818947; change = -10, temp = (0 + 2·-10)·0.1 = -2;
    // velocity = (0 - 2·-2)·decay = 3.275789; value = 10 + (-10 - 2)·decay = 0.172634.
    [Theory]
    // current, target, velocity, smoothTime, maxSpeed, dt, steps, expected value, expected velocity
    [InlineData(0f, 10f, 0f, 1f, float.PositiveInfinity, 0.1f, 1, 0.172634f, 3.275789f)]
    [InlineData(0f, 10f, 0f, 1f, float.PositiveInfinity, 0.1f, 3, 1.212049f, 6.590963f)]
    [InlineData(0f, 10f, 0f, 0.3f, float.PositiveInfinity, 1f / 60f, 30, 8.447486f, 7.961610f)]
    [InlineData(5f, -5f, 0f, 0.5f, float.PositiveInfinity, 0.05f, 4, 3.096476f, -14.393735f)]
    // The change is held to maxSpeed × smoothTime = 2, so the target acts as if it were 2 away.
    [InlineData(0f, 10f, 0f, 1f, 2f, 0.1f, 1, 0.034527f, 0.655158f)]
    [InlineData(0f, 10f, 0f, 1f, 2f, 0.1f, 5, 0.553854f, 1.670550f)]
    // A smoothing time of 0 or below acts as 0.0001 s: nearly there in one step, and finite.
    [InlineData(0f, 1f, 0f, 0f, float.PositiveInfinity, 0.02f, 1, 0.999973f, 0.529198f)]
    [InlineData(0f, 1f, 0f, -1f, float.PositiveInfinity, 0.02f, 1, 0.999973f, 0.529198f)]
    // Moving fast enough to pass the target this step: snap onto it and stop.
    [InlineData(9.99f, 10f, 5f, 1f, float.PositiveInfinity, 0.1f, 1, 10f, 0f)]
    // A step of 0 leaves both the value and the velocity alone.
    [InlineData(3f, 10f, 2f, 1f, float.PositiveInfinity, 0f, 1, 3f, 2f)]
    public void Smooth_damp_follows_the_critically_damped_step(
        float current, float target, float velocity, float smoothTime, float maxSpeed, float dt, int steps, float expected, float expectedVelocity)
    {
        for (int i = 0; i < steps; i++)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, dt);
        }

        Assert.Equal(expected, current, Tolerance);
        Assert.Equal(expectedVelocity, velocity, Tolerance);
    }

    [Fact]
    public void A_step_of_zero_at_the_target_gives_no_NaN()
    {
        float velocity = 0f;
        float value = Mathf.SmoothDamp(5f, 5f, ref velocity, 0.3f, 0f);
        Assert.Equal(5f, value);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void The_overload_without_a_speed_limit_has_none()
    {
        float limited = 0f, unlimited = 0f;
        float a = Mathf.SmoothDamp(0f, 1000f, ref unlimited, 1f, 0.1f);
        float b = Mathf.SmoothDamp(0f, 1000f, ref limited, 1f, float.PositiveInfinity, 0.1f);
        Assert.Equal(b, a);
        Assert.Equal(limited, unlimited);
        Assert.True(a > 17f);
    }

    [Theory]
    // 350 → 10 is +20 the short way: the same step as 0 → 20, shifted by 350.
    [InlineData(350f, 10f, 350.345268f, 6.551578f)]
    [InlineData(10f, 350f, 9.654732f, -6.551578f)]
    // Targets given in other turns mean the same angle.
    [InlineData(350f, 730f, 350.345268f, 6.551578f)]
    [InlineData(0f, -340f, 0.345268f, 6.551578f)]
    public void Smooth_damp_angle_goes_the_short_way(float current, float target, float expected, float expectedVelocity)
    {
        float velocity = 0f;
        float value = Mathf.SmoothDampAngle(current, target, ref velocity, 1f, float.PositiveInfinity, 0.1f);
        Assert.Equal(expected, value, Tolerance);
        Assert.Equal(expectedVelocity, velocity, Tolerance);
    }

    [Fact]
    public void Smooth_damp_angle_with_a_step_of_zero_stays_put()
    {
        float velocity = 3f;
        Assert.Equal(350f, Mathf.SmoothDampAngle(350f, 10f, ref velocity, 1f, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void Vector_smooth_damp_clamps_the_change_by_its_length()
    {
        // 50 away with a limit of 1: the step is the scalar step towards a target 1 away, along (0.6, 0.8).
        var velocity = Vector3.Zero;
        var value = Vectors.SmoothDamp(Vector3.Zero, new Vector3(30f, 40f, 0f), ref velocity, 1f, 1f, 0.1f);

        float scalarVelocity = 0f;
        float scalar = Mathf.SmoothDamp(0f, 1f, ref scalarVelocity, 1f, 0.1f);
        var direction = new Vector3(0.6f, 0.8f, 0f);
        AssertClose(direction * scalar, value);
        AssertClose(direction * scalarVelocity, velocity);
        Assert.Equal(0.0172634f, scalar, Tolerance);
    }

    [Fact]
    public void Vector_smooth_damp_matches_the_scalar_step_on_each_axis_without_a_limit()
    {
        var velocity = new Vector3(1f, -2f, 0.5f);
        var value = Vectors.SmoothDamp(new Vector3(0f, 5f, 1f), new Vector3(10f, -5f, 1f), ref velocity, 1f, 0.1f);

        float vx = 1f, vy = -2f, vz = 0.5f;
        var expected = new Vector3(
            Mathf.SmoothDamp(0f, 10f, ref vx, 1f, 0.1f),
            Mathf.SmoothDamp(5f, -5f, ref vy, 1f, 0.1f),
            Mathf.SmoothDamp(1f, 1f, ref vz, 1f, 0.1f));
        AssertClose(expected, value);
        AssertClose(new Vector3(vx, vy, vz), velocity);
    }

    [Fact]
    public void Vector_smooth_damp_snaps_when_the_step_passes_the_target_along_the_approach()
    {
        // The sideways velocity would carry the value off the target, but one dot product says it passed.
        var velocity = new Vector3(5f, 3f, 0f);
        var target = new Vector3(10f, 0f, 0f);
        var value = Vectors.SmoothDamp(new Vector3(9.99f, 0f, 0f), target, ref velocity, 1f, 0.1f);
        Assert.Equal(target, value);
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void Vector_smooth_damp_with_a_step_of_zero_stays_put()
    {
        var velocity = new Vector3(1f, 2f, 3f);
        var current = new Vector3(4f, 5f, 6f);
        Assert.Equal(current, Vectors.SmoothDamp(current, current, ref velocity, 0.2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 3f), velocity);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
