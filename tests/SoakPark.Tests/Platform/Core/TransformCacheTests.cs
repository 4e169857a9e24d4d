/*
 * Compares the world position, rotation, scale, matrix and forward that Transform reports with
 * values worked out afresh from the local ones, bit for bit. Each test reads some world values
 * first, so that there is something to go stale, then changes a pose, scale or parent and calls
 * AssertFresh. AssertFresh sets the engine's getters against the nested Walk class, which uses
 * only local values and parent links and so can't repeat a stale result. Because bits are
 * compared, the order of float operations in Walk is part of what the engine must match. Further
 * tests cover random mixes, copied figures and allocation.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

/// <summary>
/// World values kept between reads must be the very floats that walking the parents gives, whatever
/// changed above, below or beside since the last read.
/// </summary>
public class TransformCacheTests
{
    private readonly Engine engine = TestEngine.Create();

    // A jointed figure: body, chest, arm, hand; a bench beside it to move things to.
    private readonly Transform body;
    private readonly Transform chest;
    private readonly Transform arm;
    private readonly Transform hand;
    private readonly Transform bench;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case may move, reparent or destroy
    /// these objects without touching the next one.
    /// </summary>
    public TransformCacheTests()
    {
        body = engine.Create("Body").transform;
        chest = engine.Create("Chest", body).transform;
        arm = engine.Create("Arm", chest).transform;
        hand = engine.Create("Hand", arm).transform;
        bench = engine.Create("Bench").transform;

        // Uneven scales above turned children make the order of scaling, turning and moving show
        // in the result. The Y of +0 is also relied on: two tests later write -0 over it.
        body.localPosition = new Vector3(3.1f, 0f, -7.3f);
        body.localRotation = Rotations.Euler(0f, 123.4f, 0f);
        body.localScale = new Vector3(1.1f, 0.9f, 1.3f);
        chest.localPosition = new Vector3(0f, 1.05f, 0.02f);
        chest.localRotation = Rotations.Euler(7f, 0f, 3f);
        arm.localPosition = new Vector3(0.31f, 0.4f, 0f);
        arm.localRotation = Rotations.Euler(-40f, 10f, 65f);
        arm.localScale = new Vector3(0.8f, 1.2f, 0.8f);
        hand.localPosition = new Vector3(0f, -0.55f, 0.01f);
        hand.localRotation = Rotations.Euler(15f, -5f, 0f);
        bench.localPosition = new Vector3(-2f, 0.45f, 4f);
        bench.localRotation = Rotations.Euler(0f, -70f, 0f);
        bench.localScale = new Vector3(2f, 1f, 0.5f);
    }

    /// <summary>
    /// Which world values are read before the change, and so which may already be kept when it
    /// comes. HandPositionOnly would expose a cache that treats rotation, scale and matrix as
    /// current after position alone was read.
    /// </summary>
    public enum Reads
    {
        Nothing,
        HandPositionOnly,
        HandOnly,
        Everything,
    }

    /// <summary>
    /// Pairs each change with each read pattern: 15 names by 4 patterns gives 60 cases.
    /// </summary>
    public static TheoryData<string, Reads> Changes()
    {
        var data = new TheoryData<string, Reads>();
        foreach (var change in ChangeNames)
        {
            foreach (var reads in Enum.GetValues<Reads>())
            {
                data.Add(change, reads);
            }
        }

        return data;
    }

    /// <summary>
    /// Each name must match a case label in Apply exactly, or that test case ends in
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static readonly string[] ChangeNames =
    [
        "arm moved", "chest turned", "body scaled", "body moved and turned in the world", "hand turned",
        "arm placed in the world", "chest turned in the world", "arm rotated about its own axes", "body looks at the bench",
        "arm onto the bench keeping its world pose", "arm onto the bench keeping its local pose", "arm off to the scene root",
        "a zero's sign flipped", "the same pose written back", "chest destroyed",
    ];

    private void Apply(string change)
    {
        switch (change)
        {
            case "arm moved": arm.localPosition += new Vector3(0.01f, -0.2f, 0.3f); break;
            case "chest turned": chest.localRotation = Rotations.Euler(-12f, 33f, 5f); break;
            case "body scaled": body.localScale = new Vector3(0.7f, 1.6f, 1.01f); break;
            // Body has no parent here, so its world pose is its local pose; the change has to
            // reach the three transforms below it.
            case "body moved and turned in the world": body.SetPositionAndRotation(new Vector3(9f, 0f, 1f), Rotations.Euler(0f, 200f, 0f)); break;
            case "hand turned": hand.localEulerAngles = new Vector3(80f, 0f, -20f); break;
            // The later check compares arm with the walk and not with (1, 2, 3), since going into
            // the parents' space and back can round.
            case "arm placed in the world": arm.position = new Vector3(1f, 2f, 3f); break;
            case "chest turned in the world": chest.rotation = Rotations.Euler(10f, 20f, 30f); break;
            case "arm rotated about its own axes": arm.Rotate(new Vector3(5f, 6f, 7f)); break;
            case "body looks at the bench": body.LookAt(bench); break;
            case "arm onto the bench keeping its world pose": arm.SetParent(bench, true); break;
            // No local value changes here, only the parent, yet the world values of arm and of
            // hand below it do.
            case "arm onto the bench keeping its local pose": arm.SetParent(bench, false); break;
            case "arm off to the scene root": arm.SetParent(null); break;
            // Only the sign of Y differs from the constructor's value. 0f == -0f is true, so a
            // setter that skipped equal values by that test would keep the old bits.
            case "a zero's sign flipped": body.localPosition = new Vector3(3.1f, -0f, -7.3f); break;
            case "the same pose written back": arm.localRotation = arm.localRotation; break;
            // The step gives the engine a frame after Destroy. The caller then checks chest and
            // the transforms under it too, so they must still be readable and agree with the walk.
            case "chest destroyed":
                engine.Destroy(chest.gameObject);
                engine.Step(Engine.DefaultFrameTime);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_world_value_after_a_change_is_the_walk_of_the_parents(string change, Reads before)
    {
        var all = new[] { body, chest, arm, hand, bench };
        if (before == Reads.HandPositionOnly)
        {
            // The value is thrown away; the read itself is what may leave a kept position behind,
            // for hand and for the parents it depends on.
            _ = hand.position;
        }
        else if (before == Reads.HandOnly)
        {
            ReadAll(hand);
        }
        else if (before == Reads.Everything)
        {
            Array.ForEach(all, t => ReadAll(t));
        }

        Apply(change);

        // All five are checked, not just the changed one, so a change that fails to reach a child
        // or spills over to the bench is caught.
        foreach (var t in all)
        {
            AssertFresh(t);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_long_mix_of_changes_and_reads_never_hands_back_an_old_value(int seed)
    {
        var nodes = new[] { body, chest, arm, hand, bench };
        var rng = new Random(seed);
        // Maps a draw from 0 to 1 onto -range to range: with range 3, a draw of 0.25 gives (0.5 -
        // 1) * 3 = -1.5.
        float Next(float range) => ((float)rng.NextDouble() * 2f - 1f) * range;

        for (int i = 0; i < 2_000; i++)
        {
            var t = nodes[rng.Next(nodes.Length)];
            // Draws 0 to 4 change something, 5 reads the position alone, and 6 and 7 both fall to
            // the full check, so about a quarter of the rounds compare everything while kept
            // values are partly filled.
            switch (rng.Next(8))
            {
                case 0: t.localPosition = new Vector3(Next(3f), Next(3f), Next(3f)); break;
                case 1: t.localRotation = Rotations.Euler(Next(180f), Next(180f), Next(180f)); break;
                // Each factor stays between 0.5 and 1.5. A scale of zero would leave no way to
                // turn a world position back into a local one in case 3.
                case 2: t.localScale = new Vector3(1f + Next(0.5f), 1f + Next(0.5f), 1f + Next(0.5f)); break;
                case 3: t.position = new Vector3(Next(5f), Next(5f), Next(5f)); break;
                case 4:
                    var other = nodes[rng.Next(nodes.Length)];
                    // Putting t under its own descendant would close a loop, and Walk would then
                    // climb parents without end.
                    if (!other.IsChildOf(t))
                    {
                        t.SetParent(rng.Next(4) == 0 ? null : other, rng.Next(2) == 0);
                    }

                    break;
                case 5: _ = t.position; break;
                default: AssertFresh(t); break;
            }
        }

        foreach (var t in nodes)
        {
            AssertFresh(t);
        }
    }

    [Fact]
    public void A_zero_written_over_a_zero_of_the_other_sign_reads_back_with_its_sign()
    {
        // Body is a root, so its world Y is its local Y and the sign must come through unchanged.
        // The first read gives the engine a chance to keep the +0.
        ReadAll(body);
        body.localPosition = new Vector3(3.1f, -0f, -7.3f);

        Assert.True(float.IsNegative(body.localPosition.Y));
        Assert.True(float.IsNegative(body.position.Y));
        AssertFresh(chest);
    }

    [Fact]
    public void A_copy_of_a_posed_figure_follows_its_own_parents_and_leaves_the_original_alone()
    {
        // The whole original is read before copying, so anything kept for its old place would show
        // up in a copy that stands under the bench with another pose.
        Array.ForEach(new[] { body, chest, arm, hand }, t => ReadAll(t));
        var originalHand = hand.position;

        var copy = engine.Instantiate(body.gameObject, new Vector3(-5f, 0f, 2f), Rotations.Euler(0f, 45f, 0f), bench);
        var copyHand = copy.transform.GetChild(0).GetChild(0).GetChild(0);
        AssertFresh(copyHand);
        // The next three changes hit the copy's root, its arm and the bench above it, each an
        // ancestor of copyHand. None is above the original hand, whose bits must stay as they
        // were.
        copy.transform.localScale = new Vector3(2f, 2f, 2f);
        copyHand.parent!.localRotation = Rotations.Euler(0f, 0f, -90f);
        bench.localPosition += Vector3.UnitX;

        AssertFresh(copyHand);
        Assert.Equal(Bits(originalHand), Bits(hand.position));
        AssertFresh(hand);
    }

    [Fact]
    public void Posing_and_reading_a_figure_allocates_nothing()
    {
        void Frame(int i)
        {
            // Moving body and turning arm makes hand's world values stale through two different
            // ancestors, so the reads below have to work them out again in each frame.
            body.position = new Vector3(i * 0.01f, 0f, 0f);
            arm.localRotation = Rotations.Euler(i, 0f, 0f);
            _ = hand.localToWorldMatrix;
            _ = hand.position;
            _ = hand.forward;
            _ = hand.lossyScale;
        }

        // A first frame outside the measurement keeps one-time costs out of the count.
        Frame(0);
        Assert.Equal(0, Allocations.Settled(() =>
        {
            for (int i = 1; i <= 100; i++)
            {
                Frame(i);
            }
        }));
    }

    private static void ReadAll(Transform t)
    {
        _ = t.position;
        _ = t.rotation;
        _ = t.lossyScale;
        _ = t.localToWorldMatrix;
    }

    private static void AssertFresh(Transform t)
    {
        string who = t.gameObject.name;
        Assert.True(Bits(Walk.Position(t)).SequenceEqual(Bits(t.position)), $"{who} position {t.position}, walk gives {Walk.Position(t)}");
        Assert.True(Bits(Walk.Rotation(t)).SequenceEqual(Bits(t.rotation)), $"{who} rotation {t.rotation}, walk gives {Walk.Rotation(t)}");
        Assert.True(Bits(Walk.Scale(t)).SequenceEqual(Bits(t.lossyScale)), $"{who} scale {t.lossyScale}, walk gives {Walk.Scale(t)}");
        Assert.True(Bits(Walk.Matrix(t)).SequenceEqual(Bits(t.localToWorldMatrix)), $"{who} matrix {t.localToWorldMatrix}, walk gives {Walk.Matrix(t)}");
        // Forward is +Z turned by the world rotation, with no scale applied.
        Assert.True(Bits(Walk.Rotate(t, Vector3.UnitZ)).SequenceEqual(Bits(t.forward)), $"{who} forward {t.forward}");
    }

    private static int[] Bits(Vector3 v) => [Bit(v.X), Bit(v.Y), Bit(v.Z)];

    private static int[] Bits(Quaternion q) => [Bit(q.X), Bit(q.Y), Bit(q.Z), Bit(q.W)];

    private static int[] Bits(Matrix4x4 m) =>
    [
        Bit(m.M11), Bit(m.M12), Bit(m.M13), Bit(m.M14), Bit(m.M21), Bit(m.M22), Bit(m.M23), Bit(m.M24),
        Bit(m.M31), Bit(m.M32), Bit(m.M33), Bit(m.M34), Bit(m.M41), Bit(m.M42), Bit(m.M43), Bit(m.M44),
    ];

    /// <summary>
    /// Stricter than ==: 0f and -0f give different integers, while a NaN equals another with the
    /// same bits.
    /// </summary>
    private static int Bit(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>World values worked out from the local values alone, every parent applied in turn, nothing kept.</summary>
    private static class Walk
    {
        public static Vector3 Position(Transform t) => t.parent == null ? t.localPosition : Point(t.parent, t.localPosition);

        /// <summary>
        /// Normalizes once per level below the root and leaves the root's rotation as it is.
        /// Normalizing only at the end would give nearly the same rotation with other bits.
        /// </summary>
        public static Quaternion Rotation(Transform t) =>
            t.parent == null ? t.localRotation : Quaternion.Normalize(Rotation(t.parent) * t.localRotation);

        /// <summary>
        /// Multiplies axis by axis and ignores rotation. With chest at scale 1, arm gets (1.1 *
        /// 0.8, 0.9 * 1.2, 1.3 * 0.8) = (0.88, 1.08, 1.04).
        /// </summary>
        public static Vector3 Scale(Transform t) => t.parent == null ? t.localScale : Scale(t.parent) * t.localScale;

        /// <summary>
        /// System.Numerics treats vectors as rows, so the product reads left to right: scale, turn,
        /// move, then the parent's matrix.
        /// </summary>
        public static Matrix4x4 Matrix(Transform t)
        {
            // The engine's own product, which gives the same bits on every processor.
            var local = Matrices.Multiply(Matrices.Multiply(Matrix4x4.CreateScale(t.localScale), Matrix4x4.CreateFromQuaternion(t.localRotation)), Matrix4x4.CreateTranslation(t.localPosition));
            return t.parent == null ? local : Matrices.Multiply(local, Matrix(t.parent));
        }

        public static Vector3 Rotate(Transform t, Vector3 v) => Vector3.Transform(v, Rotation(t));

        /// <summary>
        /// Takes p from t's own space into its parent's, then climbs until no parent is left. With
        /// scale 2, no turn and position (1, 0, 0), the point (1, 0, 0) becomes (3, 0, 0).
        /// </summary>
        private static Vector3 Point(Transform t, Vector3 p)
        {
            var q = t.localPosition + Vector3.Transform(t.localScale * p, t.localRotation);
            return t.parent == null ? q : Point(t.parent, q);
        }
    }
}
