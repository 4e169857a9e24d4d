/*
 * Checks Transform's poses, parenting, Euler angles and directions against values worked out by
 * hand or by a second route, within small tolerances. Many tests share MakeTurnedParent, whose
 * turned and scaled parent makes world and local values differ, so mixing up the two shows.
 * Rotations are compared as rotations and not by component, because q and -q stand for the same
 * turn and several Euler triples can describe one. The small helpers in the middle of the class
 * hold those comparisons.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class TransformTests
{
    /// <summary>
    /// Base tolerance for direction and dot product checks. AssertNear allows ten times as much, a
    /// distance of 0.001.
    /// </summary>
    private const float Near = 1e-4f;
    private readonly Engine engine = TestEngine.Create();

    /// <summary>
    /// The parent sits at the scene root, so its world position and rotation are also its local
    /// ones.
    /// </summary>
    private Transform MakeTurnedParent(Vector3 scale)
    {
        var parent = engine.Create("Swing").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.rotation = Rotations.Euler(30, 45, 10);
        parent.localScale = scale;
        return parent;
    }

    /// <summary>
    /// No scale, an even scale and an uneven one. The uneven one catches code that applies scale
    /// and rotation in the wrong order, which an even scale would hide.
    /// </summary>
    public static TheoryData<Vector3> ParentScales => new() { Vector3.One, new Vector3(2, 2, 2), new Vector3(1, 2, 3) };

    [Theory]
    [MemberData(nameof(ParentScales))]
    public void World_and_local_poses_round_trip_under_a_turned_scaled_parent(Vector3 scale)
    {
        var parent = MakeTurnedParent(scale);
        var child = engine.Create("Seat", parent).transform;
        var world = new Vector3(-4, 5, 0.5f);
        var turn = Rotations.Euler(10, 200, -30);

        child.position = world;
        child.rotation = turn;

        AssertNear(world, child.position);
        AssertSameRotation(turn, child.rotation);
        // The same world point is reached by three routes: the child's getter, the parent's matrix
        // applied to the local position, and the parent's point conversion there and back. An
        // error in just one of them breaks the agreement.
        AssertNear(world, Vector3.Transform(child.localPosition, parent.localToWorldMatrix));
        AssertNear(child.localPosition, parent.InverseTransformPoint(world));
        AssertNear(world, parent.TransformPoint(parent.InverseTransformPoint(world)));
        AssertSameRotation(parent.rotation * child.localRotation, child.rotation);
    }

    [Fact]
    public void Transform_point_applies_scale_then_rotation_then_position()
    {
        var parent = MakeTurnedParent(new Vector3(2, 2, 2));
        parent.rotation = Rotations.Euler(0, 90, 0);

        // Scaling (0, 0, 1) by 2 gives (0, 0, 2), the 90 degree yaw turns that into (2, 0, 0), and
        // adding the position (1, 2, 3) gives (3, 2, 3). TransformVector leaves out the position,
        // and TransformDirection leaves out the scale as well.
        AssertNear(new Vector3(1 + 2, 2, 3), parent.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(1, 2, 3 - 2), parent.TransformPoint(new Vector3(1, 0, 0)));
        AssertNear(new Vector3(1, 0, 0), parent.TransformDirection(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(2, 0, 0), parent.TransformVector(new Vector3(0, 0, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var parent = MakeTurnedParent(new Vector3(2, 2, 2));
        var child = engine.Create("Balloon").transform;
        child.position = new Vector3(5, 0, 0);
        child.rotation = Rotations.Euler(0, 30, 0);
        var worldPos = child.position;
        var worldRot = child.rotation;

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.parent);
        Assert.Contains(child, parent.Children);
        Assert.DoesNotContain(child.gameObject, engine.scenes.activeScene!.RootObjects);
        if (worldPositionStays)
        {
            AssertNear(worldPos, child.position);
            AssertSameRotation(worldRot, child.rotation);
            // The parent's scale is 2, so a world scale of 1 is only possible if SetParent also
            // changed the child's local scale to 0.5.
            AssertNear(Vector3.One, child.lossyScale);
        }
        else
        {
            // The child had no parent before, so its old world pose was its local pose. Kept as it
            // is, it now counts from the new parent.
            AssertNear(worldPos, child.localPosition);
            AssertSameRotation(worldRot, child.localRotation);
            AssertNear(parent.TransformPoint(worldPos), child.position);
        }

        child.SetParent(null);
        Assert.Contains(child.gameObject, engine.scenes.activeScene!.RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_child()
    {
        var parent = engine.Create("A").transform;
        var child = engine.Create("B", parent).transform;
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    // set, read back in [0, 360)
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(45f, 135f, 300f, 45f, 135f, 300f)]
    [InlineData(89f, 0f, 0f, 89f, 0f, 0f)]
    [InlineData(-60f, 720f, -1f, 300f, 0f, 359f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -0.00001f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = engine.Create("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var read = t.eulerAngles;

        AssertAngle(ex, read.X);
        AssertAngle(ey, read.Y);
        AssertAngle(ez, read.Z);
        // AssertAngle accepts 360 in place of 0, so the range needs its own check. A roll of
        // -0.00001 shows why: adding 360 in float rounds to exactly 360, which has to be read back
        // as 0.
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        AssertSameRotation(Rotations.Euler(x, y, z), Rotations.Euler(read));
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so many triples fit one
    /// rotation. A pitch of 120 lies outside the readable range and must come back as a different
    /// triple. The tests therefore compare the rotation, and hold x to at most 90 or at least 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(120f, 10f, 20f)]
    [InlineData(-170f, -10f, 5f)]
    public void Euler_angles_past_straight_up_or_down_still_give_back_the_same_rotation(float x, float y, float z)
    {
        var t = engine.Create("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var read = t.eulerAngles;

        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        Assert.True(read.X <= 90.001f || read.X >= 269.999f, $"pitch {read.X} outside [-90, 90]");
        AssertSameRotation(t.rotation, Rotations.Euler(read));
    }

    /// <summary>
    /// The rows fix the sign conventions: a positive yaw of 90 takes forward to +X, a positive
    /// pitch of 90 points it straight down, and a positive roll of 90 lifts right to +Y.
    /// </summary>
    [Theory]
    // Euler angles; expected forward, right, up
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, -1f, 0f, 0f, 0f, 1f, 0f)]
    public void Forward_right_and_up_follow_the_rotation(
        float x, float y, float z, float fx, float fy, float fz, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var t = engine.Create("T").transform;
        t.eulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), t.forward);
        AssertNear(new Vector3(rx, ry, rz), t.right);
        AssertNear(new Vector3(ux, uy, uz), t.up);
    }

    /// <summary>
    /// The last row looks straight up, where the cross product of up and forward is zero and
    /// normalising it would give NaN. The third is nearly straight down. The turned parent means
    /// the result must also be converted to a local rotation.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-1f, 2f, -1f)]
    [InlineData(0f, -5f, 0.001f)]
    [InlineData(0f, 7f, 0f)]
    public void Look_at_turns_forward_towards_the_target_keeping_up_upwards(float x, float y, float z)
    {
        var parent = MakeTurnedParent(Vector3.One);
        var t = engine.Create("Head", parent).transform;
        t.position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);

        t.LookAt(target);

        AssertNear(Vector3.Normalize(target - t.position), t.forward);
        Assert.True(float.IsFinite(t.rotation.W));
        Assert.True(MathF.Abs(t.right.Y) < Near, $"right {t.right} leans off the horizon");
        // Looking straight up or down leaves up level, with Y at 0, hence the small allowance
        // below zero.
        Assert.True(t.up.Y >= -Near, $"up {t.up} points down");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Near * 10, $"expected {expected}, got {actual}");

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the gap the short way round the circle. For 0 against 359.995, the shifted
    /// difference of -179.995 wraps to 180.005, which leaves 0.005 and passes.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf360(expected - actual + 180f) - 180f) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The remainder in C# keeps the sign of a, so -10 stays -10 until 360 is added; the result is
    /// 350. The second remainder brings inputs that were already positive back below 360.
    /// </summary>
    private static float Mathf360(float a) => ((a % 360f) + 360f) % 360f;

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes_or_the_worlds()
    {
        var parent = engine.Create("Muzzle").transform;
        parent.rotation = Rotations.Euler(0f, 90f, 0f);
        var own = engine.Create("Own", parent).transform;
        var world = engine.Create("World", parent).transform;

        own.Rotate(new Vector3(10f, 0f, 0f));
        world.Rotate(new Vector3(10f, 0f, 0f), relativeToSelf: false);

        // A tilt about its own x, as the parent's turn carries it, against a tilt about the world's x.
        var expectOwn = Rotations.Euler(0f, 90f, 0f) * Rotations.Euler(10f, 0f, 0f);
        var expectWorld = Rotations.Euler(10f, 0f, 0f) * Rotations.Euler(0f, 90f, 0f);
        // The dot product of two equal rotations is 1 or -1, since q and -q are the same turn, so
        // both ends are accepted.
        Assert.True(Quaternion.Dot(expectOwn, own.rotation) is > 1f - Near or < -1f + Near);
        Assert.True(Quaternion.Dot(expectWorld, world.rotation) is > 1f - Near or < -1f + Near);
        // The two results have a dot product of about 0.992, far enough from 1 for Near to tell
        // them apart. Without this, ignoring relativeToSelf could go unnoticed.
        Assert.False(Quaternion.Dot(own.rotation, world.rotation) is > 1f - Near or < -1f + Near);
    }
}
