/*
 * Puts one visitor on the lawn of VisitorPark, sets its state flags directly, steps the engine and
 * reads the flags back to pin down distance bounds and the fight timer. Each test builds its own
 * park, so no state carries over between them. Flags and player position have to be set before the
 * frame that is meant to react to them. Tests that need a fight under way start from Striking,
 * which the reaction tests share.
 */
using System.Numerics;
using SoakPark.Platform.Physics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Visitors;

public sealed class VisitorLocomotionTests
{
    public enum Phase
    {
        RunningToSpot,
        WalkingHome,
        Fighting,
    }

    [Theory]
    [InlineData(Phase.RunningToSpot, 0.19f, "arrives")]
    [InlineData(Phase.RunningToSpot, 0.2f, "runs on")]
    [InlineData(Phase.WalkingHome, 0.59f, "settles")]
    [InlineData(Phase.WalkingHome, 0.6f, "walks on")]
    [InlineData(Phase.Fighting, 1.8f, "strikes")]
    [InlineData(Phase.Fighting, 1.81f, "chases")]
    [InlineData(Phase.Fighting, 14.99f, "chases")]
    [InlineData(Phase.Fighting, 15f, "gives up")]
    public void Arrival_bounds_are_strict_the_reach_is_inclusive_and_the_chase_ends_at_15(Phase phase, float distance, string outcome)
    {
        // The visitor stands at the origin and the offset lies along one axis, so the given number
        // is exactly the distance measured.
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        var away = new Vector3(distance, 0f, 0f);
        switch (phase)
        {
            case Phase.RunningToSpot:
                visitor.Run = true;
                visitor.IsStart = true;
                visitor.SelectTarget = away;
                break;
            case Phase.WalkingHome:
                visitor.Walk = true;
                visitor.SelectTarget = away;
                break;
            default:
                visitor.Fight = true;
                park.Player.transform.position = away;
                break;
        }

        park.Frame();

        // In the last arm CountTime has to be read before Fight: a strike sets CountTime but
        // leaves Fight on, so the other order would report it as a chase. At 1.8 CountTime is set,
        // at 1.81 only Fight remains, and at 15 both are off.
        string seen = phase switch
        {
            Phase.RunningToSpot => visitor.IsStart ? "runs on" : "arrives",
            Phase.WalkingHome => visitor.IsAction ? "settles" : "walks on",
            _ => visitor.CountTime ? "strikes" : visitor.Fight ? "chases" : "gives up",
        };
        Assert.Equal(outcome, seen);
    }

    [Fact]
    public void The_fight_timer_must_exceed_11_seconds()
    {
        var park = new VisitorPark();
        var visitor = Striking(park);
        // 10.75 and 0.25 are exact in binary, so the first step lands on precisely 11 and the
        // fight goes on; the second reaches 11.25 and ends it. A decimal step such as 0.1 would
        // blur the bound.
        visitor.Timer = 10.75f;

        park.Engine.Step(0.25f);
        Assert.Equal(11f, visitor.Timer);
        Assert.True(visitor.Fight);

        park.Engine.Step(0.25f);
        Assert.False(visitor.Fight);
        Assert.False(visitor.CountTime);
        Assert.Equal(2f, visitor.Agent.speed);
    }

    [Fact]
    public void A_visitor_never_in_reach_does_not_calm_down_by_time()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        visitor.Fight = true;

        // The player keeps ten metres ahead for longer than a fight may last.
        park.Engine.RunUntil(
            () =>
            {
                // The condition serves as a hook that runs while the engine steps: it moves the
                // player along and returns false, so the full 12 seconds pass. Ten metres is
                // beyond the reach of 1.8 and short of the 15 where the chase ends.
                park.Player.transform.position = visitor.transform.position + new Vector3(10f, 0f, 0f);
                return false;
            },
            12f);

        Assert.True(visitor.Fight);
        Assert.Equal(0f, visitor.Timer);
    }

    [Fact]
    public void The_fight_timer_stands_still_while_the_visitor_is_calm()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        // Armed without Fight: the timer needs both flags to advance.
        visitor.CountTime = true;

        park.RunFor(2f);

        Assert.Equal(0f, visitor.Timer);
    }

    [Fact]
    public void Giving_up_keeps_the_fight_timer_armed_for_the_next_fight()
    {
        var park = new VisitorPark();
        var visitor = Striking(park);
        park.Player.transform.position = new Vector3(20f, 0f, 0f);
        park.Frame();
        Assert.False(visitor.Fight);
        Assert.True(visitor.CountTime);

        // Next fight, player never in reach: the timer runs from the water hit on.
        park.Player.transform.position = new Vector3(10f, 0f, 10f);
        // With three hits already counted, the next one is enough to start a fight. The player is
        // about 14.1 m off (10 m on two axes), so the visitor can neither strike nor give up.
        visitor.HitCount = 3;
        park.SoakCounted(visitor);
        park.RunFor(1f);

        Assert.True(visitor.Fight);
        Assert.InRange(visitor.Timer, 0.95f, 1.05f);
    }

    [Fact]
    public void The_fight_timer_runs_through_a_knock_back_and_can_end_the_fight()
    {
        var park = new VisitorPark();
        var visitor = Striking(park);
        // The balloon takes effect because the visitor is fighting; one at rest would ignore it.
        visitor.BallonHitFront();
        Assert.True(visitor.BallonHit);
        // 10.9 plus 0.2 seconds passes the limit of 11 long before the knock-back, which lasts
        // about six seconds, is over. Hence BallonHit is still set when the fight has ended.
        visitor.Timer = 10.9f;

        park.RunFor(0.2f);

        Assert.False(visitor.Fight);
        Assert.True(visitor.Walk);
        Assert.True(visitor.BallonHit);
    }

    [Fact]
    public void The_settling_visitors_delayed_unfreeze_still_runs_after_a_quick_new_run()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        visitor.Walk = true;
        // A target at its own home makes the distance zero, under the 0.6 bound, so one frame
        // settles the visitor and leaves the delayed OffKinematic call pending.
        visitor.SelectTarget = visitor.StartPos;
        park.Frame();
        Assert.True(visitor.IsAction);

        park.RunFor(0.2f);
        park.Soak(visitor);
        var body = visitor.GetComponent<Rigidbody>()!;
        bool unfrozenWhileRunning = false;
        park.Engine.RunUntil(
            () =>
            {
                // Latched with |= because the constraint only has to be seen at some step while
                // the visitor runs, not at the end.
                unfrozenWhileRunning |= visitor.Run && body.constraints == RigidbodyConstraints.FreezePositionY;
                return false;
            },
            0.6f);

        Assert.True(unfrozenWhileRunning);
        Assert.False(visitor.IsInvoking(nameof(visitor.OffKinematic)));
    }

    /// <summary>A fighting visitor with the player a metre in front of it.</summary>
    internal static SoakPark.Visitors.AIPLayer Striking(VisitorPark park, bool guard = false)
    {
        var visitor = park.Visitor(Vector3.Zero, guard);
        park.Player.transform.position = new Vector3(0f, 0f, 1f);
        visitor.Fight = true;
        // One metre is within reach, so this single frame turns Fight into a strike. The assertion
        // below stops a caller from going on with a visitor that is not striking.
        park.Frame();
        Assert.True(visitor.CountTime);
        return visitor;
    }
}
