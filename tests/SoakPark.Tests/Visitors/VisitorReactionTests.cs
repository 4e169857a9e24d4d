/*
 * Hits visitors with water and balloons and checks score, mood signs, anger counters, body
 * constraints and recovery times. Soak hits the visitor in whatever state it is in, while
 * SoakCounted calls OffStart first, so that the hit counts towards anger instead of only scoring.
 * A balloon does nothing to a resting visitor, so tests that need a knock-back soak the visitor
 * first and let it start running. The recovery tests then step the engine to just before and just
 * after the expected end.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Physics;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class VisitorReactionTests
{
    /// <summary>
    /// The state the visitor is brought into before the measured hits; KnockedBack is reached by
    /// way of Running.
    /// </summary>
    public enum Doing
    {
        Resting,
        Running,
        Fighting,
        KnockedBack,
    }

    [Theory]
    [InlineData(Doing.Resting)]
    [InlineData(Doing.Running)]
    [InlineData(Doing.Fighting)]
    [InlineData(Doing.KnockedBack)]
    public void Every_water_hit_scores_two_whatever_the_visitor_is_doing(Doing doing)
    {
        var park = new VisitorPark();
        var visitor = doing == Doing.Fighting ? VisitorLocomotionTests.Striking(park) : park.Visitor(Vector3.Zero);
        if (doing is Doing.Running or Doing.KnockedBack)
        {
            park.Soak(visitor);
            park.Frame();
        }

        if (doing == Doing.KnockedBack)
        {
            visitor.BallonHitBack();
        }

        // Read after the set-up, whose own soak may already have scored. For Running the score is
        // 2 here and 6 after the two hits.
        int before = park.Gm.ScoreCount;
        park.Soak(visitor);
        park.Soak(visitor);

        Assert.Equal(before + 4, park.Gm.ScoreCount);
        Assert.Equal((before + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), park.Gm.MainMenuScoreText.text);
    }

    [Fact]
    public void A_visitor_turns_angry_at_its_third_counted_hit_and_is_counted_once()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        Assert.Equal(0, VisitorPark.ShownMood(visitor));

        var seen = new List<(int Anger, int Mood, bool Fight)>();
        for (int i = 0; i < 5; i++)
        {
            park.SoakCounted(visitor);
            seen.Add((park.Gm.AngerCounter, VisitorPark.ShownMood(visitor), visitor.Fight));
        }

        // The third hit raises the counter, shows sign 3 and starts the fight together; hits four
        // and five leave all three values as they are.
        Assert.Equal(new[] { (0, 1, false), (0, 2, false), (1, 3, true), (1, 3, true), (1, 3, true) }, seen);
        // ShownMood reports just the first active sign, so this count is what proves that the
        // earlier signs were switched off.
        Assert.Equal(1, visitor.Emojis.Count(e => e.activeSelf));
    }

    [Fact]
    public void Hits_while_running_only_score()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        park.Soak(visitor);
        for (int i = 0; i < 5; i++)
        {
            park.Soak(visitor);
        }

        // Only the first soak met a resting visitor and was counted, but all six scored: 6 times 2
        // is 12.
        Assert.Equal(1, visitor.HitCount);
        Assert.Equal(12, park.Gm.ScoreCount);
    }

    [Fact]
    public void A_guard_turns_angry_at_its_first_counted_hit()
    {
        var park = new VisitorPark();
        var guard = park.Visitor(Vector3.Zero, guard: true);
        // A guard has just a calm and an angry sign, so mood 1 is already the angry one in the
        // tuples below.
        Assert.Equal(2, guard.Emojis.Length);

        var seen = new List<(int Guards, int Mood, bool Fight)>();
        for (int i = 0; i < 3; i++)
        {
            park.SoakCounted(guard);
            seen.Add((park.Gm.GuardCounter, VisitorPark.ShownMood(guard), guard.Fight));
        }

        Assert.Equal(new[] { (1, 1, true), (1, 1, true), (1, 1, true) }, seen);
        // Guards are tallied in GuardCounter, apart from ordinary visitors.
        Assert.Equal(0, park.Gm.AngerCounter);
    }

    [Fact]
    public void A_water_hit_during_a_knock_back_is_silent_but_restarts_the_run_and_waits_for_the_recovery()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        park.Soak(visitor);
        park.RunFor(0.3f);
        visitor.BallonHitFront();
        var body = visitor.GetComponent<Rigidbody>()!;
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
        Assert.False(visitor.Agent.enabled);
        // Taken after the first soak and the balloon, so their sounds are not mistaken for the
        // next hit's. The two clips are summed, so either one would show up.
        int waterSounds = park.Played("WaterHit") + park.Played("Splash");

        park.SoakCounted(visitor);

        Assert.Equal(waterSounds, park.Played("WaterHit") + park.Played("Splash"));
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.True(visitor.IsStart);
        Assert.True(visitor.Agent.enabled);

        // The agent is enabled at once, yet it gets no path while the knock-back lasts. Five
        // seconds after the balloon it is still waiting; at 6.1 seconds the recovery is over and
        // the run begins.
        park.RunFor(5f);
        Assert.True(visitor.BallonHit);
        Assert.False(visitor.Agent.hasPath);

        park.RunFor(1.1f);
        Assert.False(visitor.BallonHit);
        Assert.True(visitor.Agent.hasPath);
    }

    [Fact]
    public void A_water_hit_that_starts_a_fight_during_a_knock_back_sets_the_fighting_constraints()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        park.Soak(visitor);
        park.Frame();
        visitor.BallonHitBack();
        // Two hits on record make the next counted one the third, which starts the fight.
        visitor.HitCount = 2;

        park.SoakCounted(visitor);

        Assert.True(visitor.Fight);
        // The full set is compared, so a constraint left over from the knock-back or the run would
        // fail the test.
        Assert.Equal(
            RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation,
            visitor.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void A_balloon_on_a_resting_visitor_changes_nothing()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        // The snapshot waits 0.6 seconds so that a change made soon after the start is not put
        // down to the balloons.
        park.RunFor(0.6f);
        var body = visitor.GetComponent<Rigidbody>()!;
        var constraints = body.constraints;

        visitor.BallonHitFront();
        visitor.BallonHitBack();
        park.Frame();

        Assert.False(visitor.BallonHit);
        Assert.Equal(constraints, body.constraints);
        Assert.Equal(0, park.Played("BalloonHit"));
        Assert.Equal(CharacterAnimation.IdleState, visitor.Anim.currentStateName);
        Assert.Equal(Vector3.Zero, visitor.transform.position);
    }

    [Fact]
    public void Of_two_overlapping_knock_backs_the_first_recovery_to_finish_ends_it()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        park.Soak(visitor);
        park.Frame();

        visitor.BallonHitBack();
        park.RunFor(1f);
        visitor.BallonHitFront();
        Assert.Equal(2, park.Played("BalloonHit"));

        // Measured from the back hit, the front hit came at 1.0 s and this ends at 6.9 s, just
        // before the front recovery of about six seconds is up. At 7.1 s it has cleared BallonHit,
        // although the back routine runs to about 7.8 s.
        park.RunFor(5.9f);
        Assert.True(visitor.BallonHit);
        park.RunFor(0.2f);
        Assert.False(visitor.BallonHit);
        Assert.True(visitor.Agent.enabled);

        // The back hit's routine is still under way: it ends the next knock-back 0.7 s after it began.
        visitor.BallonHitFront();
        // This third knock-back began at about 7.1 s; on its own it would last some six seconds,
        // but the old back routine clears it between 7.7 and 7.9 s.
        park.RunFor(0.6f);
        Assert.True(visitor.BallonHit);
        park.RunFor(0.2f);
        Assert.False(visitor.BallonHit);
    }
}
