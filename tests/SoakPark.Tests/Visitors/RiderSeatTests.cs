using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

/// <summary>In the real park: the riders sit on their seats, hips on the seat and nothing in the ground, however often they are soaked off.</summary>
public sealed class RiderSeatTests
{
    // The hip joint sits a thigh's half-thickness over the seat: lower and the thighs sink in, higher and the rider floats.
    private const float LowestHip = 0.02f;
    private const float HighestHip = 0.12f;

    // How far from its seat's place a rider's hips may be across the seat (metres).
    private const float AcrossSeat = 0.06f;

    [Theory]
    [InlineData("SwingRider")]
    [InlineData("SeaSawRiderLeft")]
    [InlineData("SeaSawRiderRight")]
    public void A_rider_sits_on_its_seat_above_the_ground_while_the_ride_moves_and_after_every_soaking(string name)
    {
        var engine = GamePlayEngine.Start();
        var rider = engine.Find(name)!.GetComponent<AIPLayer>()!;
        var jet = engine.Create("Jet");

        AssertSeatedFor(engine, rider, 3f, "before any soaking");
        for (int soaking = 1; soaking <= 3; soaking++)
        {
            rider.OnParticleCollision(jet);
            engine.Step(Engine.DefaultFrameTime);
            Assert.Null(rider.transform.parent);
            Assert.True(engine.RunUntil(() => rider.IsAction, 90f), $"{name} never came back after soaking {soaking}");

            // The sitting pose takes over from the walk in a fifth of a second.
            engine.RunFor(0.3f);
            AssertSeatedFor(engine, rider, 3f, $"after soaking {soaking}");
        }
    }

    [Fact]
    public void The_rides_still_move_with_their_riders_back_on_them()
    {
        var engine = GamePlayEngine.Start();
        var jet = engine.Create("Jet");
        var riders = new[] { "SwingRider", "SeaSawRiderLeft", "SeaSawRiderRight" }.Select(n => engine.Find(n)!.GetComponent<AIPLayer>()!).ToArray();
        foreach (var rider in riders)
        {
            rider.OnParticleCollision(jet);
        }

        engine.Step(Engine.DefaultFrameTime);
        Assert.DoesNotContain(riders, r => r.IsAction);
        Assert.True(engine.RunUntil(() => riders.All(r => r.IsAction), 90f), "the riders never all came back");
        var swing = engine.Find("Swing")!.transform;
        var seaSaw = engine.Find("SeaSaw")!.transform;
        var swingBefore = swing.rotation;
        var seaSawBefore = seaSaw.rotation;
        engine.RunFor(1f);
        Assert.True(MathF.Abs(Quaternion.Dot(swingBefore, swing.rotation)) < 0.999f, "the swing stood still");
        Assert.True(MathF.Abs(Quaternion.Dot(seaSawBefore, seaSaw.rotation)) < 0.999f, "the seesaw stood still");
    }

    private static void AssertSeatedFor(Engine engine, AIPLayer rider, float seconds, string when)
    {
        var seat = SeatOf(rider);
        var rig = rider.GetComponent<VisitorRig>()!;
        var place = rider.transform.localPosition;
        var figure = rider.GetComponentsInChildren<ShapeRenderer>().Where(r => IsFigurePart(rider, r)).ToArray();
        int frames = (int)(seconds / Engine.DefaultFrameTime);
        for (int frame = 0; frame < frames; frame++)
        {
            engine.Step(Engine.DefaultFrameTime);
            Assert.Same(rider.SeaSaw?.transform ?? rider.Swing!.transform, rider.transform.parent);

            float above = HeightAboveTop(seat, rig.hips.position);
            Assert.True(above >= LowestHip && above <= HighestHip, $"{rider.name} {when}, frame {frame}: hips {above:0.000} m above the seat's top");

            var ride = rider.transform.parent!;
            var hipsOnRide = ride.InverseTransformPoint(rig.hips.position);
            float across = new Vector2(hipsOnRide.X - place.X, hipsOnRide.Z - place.Z).Length();
            Assert.True(across <= AcrossSeat, $"{rider.name} {when}, frame {frame}: hips {across:0.000} m from the seat's place");

            foreach (var part in figure)
            {
                float lowest = Lowest(part.transform);
                Assert.True(lowest >= -0.005f, $"{rider.name} {when}, frame {frame}: {part.name} reaches {lowest:0.000} m into the ground");
            }
        }
    }

    private static bool IsFigurePart(AIPLayer rider, ShapeRenderer r) => !rider.Emojis.Any(sign => r.transform.IsChildOf(sign.transform));

    private static Transform SeatOf(AIPLayer rider)
    {
        var ride = rider.IsSwingPlayer ? rider.Swing!.transform : rider.SeaSaw!.transform;
        var name = rider.IsSwingPlayer ? "Seat" : "Plank";
        for (int i = 0; i < ride.childCount; i++)
        {
            if (ride.GetChild(i).name == name)
            {
                return ride.GetChild(i);
            }
        }

        throw new InvalidOperationException($"{ride.name} has no {name}");
    }

    // A shape is a unit box, ball or capsule scaled to its size: its top is at local y = 0.5.
    private static float HeightAboveTop(Transform shape, Vector3 point) => (shape.InverseTransformPoint(point).Y - 0.5f) * shape.localScale.Y;

    // The lowest corner of the shape's box; a ball or capsule lies inside it.
    private static float Lowest(Transform shape)
    {
        float lowest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            lowest = MathF.Min(lowest, shape.TransformPoint(local).Y);
        }

        return lowest;
    }
}
