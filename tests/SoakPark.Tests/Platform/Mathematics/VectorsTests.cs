/*
 * Pins the vector helpers of Vectors on small cases that can be worked by hand, including the
 * zero-length inputs where a division by length would give NaN. The signed angles must follow the
 * same turning direction as Rotations, which one test checks by reading back a turn made with
 * AngleAxis.
 */
using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Tests.Platform.Mathematics;

public class VectorsTests
{
    [Fact]
    public void Move_towards_steps_along_the_line_and_stops_at_the_target()
    {
        var target = new Vector3(3f, 4f, 0f);
        // The target is 5 away, so a step of 1 covers a fifth of (3, 4, 0).
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), Vectors.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, Vectors.MoveTowards(Vector3.Zero, target, 6f));
        Assert.Equal(target, Vectors.MoveTowards(target, target, 1f));
    }

    /// <summary>
    /// Positive is the direction of a positive yaw, so +Z to +X about +Y is +90 and +X to +Z is
    /// -90. Opposite vectors give +180 by either method, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f, 90f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f, 180f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f)]
    public void Angles_are_in_degrees_and_signed_about_the_axis(float fx, float fy, float fz, float tx, float ty, float tz, float angle, float signedAboutUp)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        Assert.Equal(angle, Vectors.Angle(from, to), 1e-3f);
        Assert.Equal(signedAboutUp, Vectors.SignedAngle(from, to, Vector3.UnitY), 1e-3f);
    }

    [Fact]
    public void Signed_angle_agrees_with_a_turn_about_the_axis()
    {
        // Turning +Z by +30° about +Y (a turn to the right) reads back as +30.
        var turned = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(30f, Vector3.UnitY));
        Assert.Equal(30f, Vectors.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 1e-3f);
    }

    [Fact]
    public void A_projection_keeps_the_part_along_the_normal()
    {
        var v = new Vector3(2f, 3f, -1f);
        var normal = new Vector3(0f, 2f, 0f);
        // The normal need not have unit length: the dot product 6 over the squared length 4 is
        // 1.5, and 1.5 × 2 gives 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), Vectors.Project(v, normal));
        Assert.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
    }

    [Fact]
    public void Scale_multiplies_each_component()
    {
        Assert.Equal(new Vector3(2f, -6f, 0f), Vectors.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 0f)));
    }
}
