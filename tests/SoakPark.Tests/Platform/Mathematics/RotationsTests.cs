/*
 * Pins the conventions of Rotations over System.Numerics quaternions: angles in degrees, +Z
 * forward, +Y up, Euler turns applied Z, X, Y and read back from 0 up to but not including 360.
 * Results are mostly judged by their effect, by turning a vector, measuring an angle or reading
 * Euler angles back, because a quaternion and its negation are the same rotation. Many tests rely
 * on Euler and ToEuler, so when several fail together, start with the round-trip tests.
 * AssertAngle and AssertClose hold the shared tolerances.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Tests.Platform.Mathematics;

public class RotationsTests
{
    /// <summary>
    /// In degrees.
    /// </summary>
    private const float AngleTolerance = 0.01f;

    /// <summary>
    /// The pitches stay within 90 degrees either way, so the same triple comes back apart from
    /// wrapping: -30 reads as 330 and 400 as 40. A steeper pitch would read back as a different
    /// triple for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(10f, 400f, 0f, 10f, 40f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(80f, 200f, 170f, 80f, 200f, 170f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_wrapped_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var euler = Rotations.ToEuler(Rotations.Euler(x, y, z));
        AssertAngle(ex, euler.X);
        AssertAngle(ey, euler.Y);
        AssertAngle(ez, euler.Z);
    }

    [Fact]
    public void Any_rotation_reads_back_as_angles_in_range_that_rebuild_it()
    {
        var random = new RandomSource(7);
        for (int i = 0; i < 500; i++)
        {
            var q = random.rotationUniform;
            var euler = Rotations.ToEuler(q);
            foreach (float a in new[] { euler.X, euler.Y, euler.Z })
            {
                Assert.True(a >= 0f && a < 360f, $"{a}° is out of range");
            }

            // The angle between the two rotations is measured rather than their components
            // compared, since the rebuilt quaternion may have the opposite sign.
            Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 0.05f, $"{q} read as {euler}");
        }
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same line, so only their combination is
    /// defined. The reading must put all of it into yaw and leave roll at 0.
    /// </summary>
    [Fact]
    public void Straight_up_and_down_read_back_as_pitch_with_yaw_kept()
    {
        var euler = Rotations.ToEuler(Rotations.Euler(90f, 30f, 0f));
        AssertAngle(90f, euler.X);
        AssertAngle(30f, euler.Y);
        AssertAngle(0f, euler.Z);
    }

    /// <summary>
    /// Each row holds the three angles, the vector to turn and the expected result. For angles 90,
    /// 0, 90 the roll takes +X to +Y and the pitch then takes +Y to +Z; with the pitch first, +X
    /// would end at +Y.
    /// </summary>
    [Theory]
    // Single axes: yaw turns forward to the right, pitch turns forward down, roll turns right up.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // Pairs whose result depends on the order: Z first, then X, then Y.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 90f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(x, y, z));
        AssertClose(new Vector3(rx, ry, rz), turned);
    }

    /// <summary>
    /// Directions need not have unit length. The last two rows run parallel to the world's up,
    /// where a cross product with it gives no right axis, yet yaw and roll must still be 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, -3f, 0f, 90f, 0f, 0f)]
    public void Look_rotation_points_forward_along_the_direction(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = Rotations.LookRotation(forward);
        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var euler = Rotations.ToEuler(q);
        AssertAngle(ex, euler.X);
        AssertAngle(ey, euler.Y);
        AssertAngle(ez, euler.Z);
    }

    [Fact]
    public void Look_rotation_leans_its_up_towards_the_given_up()
    {
        var up = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var q = Rotations.LookRotation(Vector3.UnitZ, up);
        AssertClose(up, Vector3.Transform(Vector3.UnitY, q));
        // This up leans 45 degrees to the right. Positive roll lifts the right side, so the lean
        // is a roll of -45, read as 315.
        AssertAngle(315f, Rotations.ToEuler(q).Z);

        // A level look with the world's up keeps its up in the vertical plane of the look.
        var level = Rotations.LookRotation(new Vector3(1f, 0.5f, 1f));
        var levelUp = Vector3.Transform(Vector3.UnitY, level);
        var levelRight = Vector3.Transform(Vector3.UnitX, level);
        Assert.Equal(0f, levelRight.Y, 1e-5f);
        // An upside-down result would also have a level right axis, so the direction of up is
        // checked too.
        Assert.True(levelUp.Y > 0f);
    }

    /// <summary>
    /// A zero vector cannot be normalized without producing NaN, so it must give the identity.
    /// </summary>
    [Fact]
    public void Look_rotation_of_nothing_is_no_rotation() =>
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));

    /// <summary>
    /// The last three rows are opposite directions, whose cross product is zero. Any perpendicular
    /// axis will do there, so no particular one is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 3f, 0f, 3f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -4f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 1f, 0f, -1f, -1f, 0f)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = Rotations.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 1e-5f);
        AssertClose(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // The turn must be no larger than the angle between the directions, which rules out an
        // added twist about the target direction.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Fact]
    public void Slerp_and_lerp_hold_the_factor_to_0_to_1()
    {
        var a = Rotations.Euler(0f, 10f, 0f);
        var b = Rotations.Euler(0f, 90f, 0f);
        foreach (var blend in new Func<Quaternion, Quaternion, float, Quaternion>[] { Rotations.Slerp, Rotations.Lerp })
        {
            Assert.True(Rotations.Angle(b, blend(a, b, 2f)) < AngleTolerance);
            Assert.True(Rotations.Angle(a, blend(a, b, -1f)) < AngleTolerance);
            // Halfway between 10 and 90 both blends give 50 by symmetry; at other factors a
            // normalized linear blend can differ from a spherical one.
            AssertAngle(50f, Rotations.ToEuler(blend(a, b, 0.5f)).Y);
        }

        // Without the clamp a factor of 2 goes on past b: 10 + 2 × 80 = 170.
        AssertAngle(170f, Rotations.ToEuler(Rotations.SlerpUnclamped(a, b, 2f)).Y);
    }

    [Fact]
    public void Lerp_takes_the_shorter_arc()
    {
        var a = Rotations.Euler(0f, 10f, 0f);
        // Negated, b is the same rotation but lies on the far side of the quaternion sphere. A
        // blend that did not flip the sign would read 200 halfway instead of 20.
        var b = -Rotations.Euler(0f, 30f, 0f);
        AssertAngle(20f, Rotations.ToEuler(Rotations.Lerp(a, b, 0.5f)).Y);
    }

    [Fact]
    public void Rotate_towards_turns_at_most_the_given_degrees()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 0.05f);
        Assert.True(Rotations.Angle(to, Rotations.RotateTowards(from, to, 120f)) < AngleTolerance);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // The difference is wrapped, so 359.995 counts as close to 0.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < AngleTolerance, $"expected {expected}°, got {actual}°");
        // The wrapped comparison would also accept -30 for 330, so the range is checked
        // separately.
        Assert.True(actual >= 0f && actual < 360f, $"{actual}° is out of range");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
