/*
 * Seats riders on a playground seesaw or swing and checks the tie between rider and seat:
 * parenting, the seat's rider count, its animator and the pose restored on return. A soaked rider
 * lets go of the seat and keeps its place in StartPos as the home to walk back to. The tests wait
 * for flags with RunUntil, as the length of a run depends on the spot drawn. The seesaw tests step
 * one more frame after the flag before reading count and animator.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class VisitorRideTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_seesaw_rocks_only_with_exactly_two_seated_riders(int riders, bool rocks)
    {
        var park = new VisitorPark();
        var seaSaw = Playground.SeaSaw(park.Engine, new Vector3(0f, 0f, 10f), 0f);
        // The count is written directly with nobody seated, so the rocking is shown to follow from
        // the number alone; three riders stop it just as one does.
        seaSaw.GetComponent<SeaSawScript>()!.Count = riders;

        park.RunFor(0.5f);

        Assert.Equal(rocks, seaSaw.GetComponent<Animator>()!.enabled);
        Assert.Equal(rocks, Tilt(seaSaw) > 0.5f);
    }

    [Fact]
    public void A_seesaw_rider_hit_by_water_stops_the_seesaw_until_it_sits_down_again()
    {
        var park = new VisitorPark();
        var seaSaw = Playground.SeaSaw(park.Engine, new Vector3(0f, 0f, 10f), 0f);
        var left = park.Rider(seaSaw, Playground.SeaSawSeat(-1f), 90f, swing: false);
        // This rider is never soaked and keeps the count at 1 while the other is away.
        park.Rider(seaSaw, Playground.SeaSawSeat(1f), -90f, swing: false);
        var count = seaSaw.GetComponent<SeaSawScript>()!;
        park.RunFor(0.5f);

        park.Soak(left);
        park.Frame();
        Assert.Equal(1, count.Count);
        Assert.False(seaSaw.GetComponent<Animator>()!.enabled);
        Assert.Null(left.transform.parent);

        Assert.True(park.Engine.RunUntil(() => left.IsAction, 30f), "the rider never sat down again");
        park.Frame();
        Assert.Equal(2, count.Count);
        Assert.Same(seaSaw.transform, left.transform.parent);
        Assert.True(seaSaw.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_swing_rider_goes_back_to_the_pose_it_had_when_the_water_hit_it()
    {
        var park = new VisitorPark();
        var swing = Playground.SwingSet(park.Engine, new Vector3(0f, 0f, 10f), 0f);
        var rider = park.Rider(swing, Playground.SwingSeat, 180f, swing: true);
        var seatedAtCreation = rider.transform.position;
        // Gives the swing time to carry the rider off its first position; otherwise a home taken
        // at creation and one taken at the hit could not be told apart.
        park.RunFor(0.9f);

        var atHit = rider.transform.position;
        var turnAtHit = rider.transform.rotation;
        park.Soak(rider);

        Assert.True(Vector3.Distance(seatedAtCreation, atHit) > 0.3f, "the swing had not moved the rider");
        Assert.Equal(atHit, rider.StartPos);
        Assert.Null(rider.transform.parent);
        Assert.False(swing.GetComponent<Animator>()!.enabled);

        // The stopped swing hangs at rest; the rider comes back to its pose at the hit and swings on from there.
        park.Frame();
        // Converted only after the frame in which the swing came to rest. The rider is attached
        // again to the resting swing, so a conversion made at the moment of the hit would use the
        // wrong seat angle.
        var onSeat = swing.transform.InverseTransformPoint(atHit);
        // World turn is seat turn times local turn, so the inverse of the seat's turn leaves the
        // local one.
        var turnOnSeat = Quaternion.Inverse(swing.transform.rotation) * turnAtHit;
        Assert.True(park.Engine.RunUntil(() => rider.IsAction, 30f), "the rider never came back");
        Assert.Same(swing.transform, rider.transform.parent);
        Assert.True(Vector3.Distance(onSeat, rider.transform.localPosition) < 1e-3f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A product
        // of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(turnOnSeat, rider.transform.localRotation)) > 0.9999f);
        Assert.True(swing.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_rider_hit_again_on_the_way_home_keeps_its_seat_count_and_its_home()
    {
        var park = new VisitorPark();
        var seaSaw = Playground.SeaSaw(park.Engine, new Vector3(0f, 0f, 10f), 0f);
        var rider = park.Rider(seaSaw, Playground.SeaSawSeat(-1f), 90f, swing: false);
        park.Rider(seaSaw, Playground.SeaSawSeat(1f), -90f, swing: false);
        var count = seaSaw.GetComponent<SeaSawScript>()!;
        park.RunFor(0.7f);

        park.Soak(rider);
        var home = rider.StartPos;
        park.Frame();
        var onSeat = seaSaw.transform.InverseTransformPoint(home);
        // Walk without IsStart marks the way home, with the run behind it and the seat not yet
        // reached.
        Assert.True(park.Engine.RunUntil(() => rider.Walk && !rider.IsStart, 20f), "the rider never started home");
        var onTheWay = rider.transform.position;

        park.Soak(rider);
        // The rider gave up its seat at the first hit, so a second one must not lower the count to
        // 0 or move its home.
        Assert.Equal(1, count.Count);
        Assert.Equal(home, rider.StartPos);
        // Makes sure the rider was hit away from home, without which the check above would prove
        // nothing.
        Assert.NotEqual(onTheWay, rider.StartPos);
        Assert.True(rider.Run);

        Assert.True(park.Engine.RunUntil(() => rider.IsAction, 40f), "the rider never sat down again");
        park.Frame();
        Assert.Equal(2, count.Count);
        Assert.True(Vector3.Distance(onSeat, rider.transform.localPosition) < 1e-3f);
        Assert.True(seaSaw.GetComponent<Animator>()!.enabled);
    }

    /// <summary>
    /// Angle in degrees between the pivot's up axis and the vertical, the same for either side.
    /// Rounding can push the dot product just past 1, where Acos gives NaN, so it is clamped.
    /// </summary>
    private static float Tilt(SoakPark.Platform.Core.GameObject pivot) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(pivot.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
}
