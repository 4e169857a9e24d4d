/*
 * Checks what a visitor's punch does to the player, and when. Most tests let
 * VisitorLocomotionTests.Striking bring a visitor to the start of a strike, then run the park to
 * moments either side of the punch at 1.15 s and of the sequence's end at about 4.15 s. RandNo is
 * true while a sequence holds the visitor. The others call DeductHealth directly, or set outcome
 * flags, to test health display, camera shake and frozen controls.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;
using SoakPark.Player;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class PunchTests
{
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 5)]
    public void A_punch_lands_a_second_and_015_s_after_the_strike_begins(bool guard, int damage)
    {
        var park = new VisitorPark();
        VisitorLocomotionTests.Striking(park, guard);

        // The punch is due at 1.15 s, so 1.1 s must show full health and 1.2 s the damage.
        park.RunFor(1.1f);
        Assert.Equal(100, park.Gm.PlayerHealth);

        park.RunFor(0.1f);
        Assert.Equal(100 - damage, park.Gm.PlayerHealth);
        Assert.Equal((100 - damage).ToString(System.Globalization.CultureInfo.InvariantCulture), park.Gm.HealthText.text);
        Assert.Equal((100 - damage) / 100f, park.Gm.HealthBar.fillAmount);
        Assert.Equal(1, park.Played("Punch"));
    }

    [Theory]
    [InlineData("calms down")]
    [InlineData("is knocked back")]
    public void A_visitor_that_stops_fighting_mid_sequence_still_completes_it(string how)
    {
        var park = new VisitorPark();
        var visitor = VisitorLocomotionTests.Striking(park);
        // Both ways end the fight within the first half second, before the punch is due: one moves
        // Timer on until the visitor calms down, the other knocks it back.
        if (how == "calms down")
        {
            visitor.Timer = 10.95f;
        }
        else
        {
            visitor.BallonHitFront();
        }

        park.RunFor(0.5f);
        Assert.True(how == "calms down" ? !visitor.Fight : visitor.BallonHit);
        Assert.True(visitor.RandNo);

        // At 1.3 s the punch has sounded although the fight is over, and RandNo is still set. It
        // clears only when the sequence ends, which the check at 4.3 s covers.
        park.RunFor(0.8f);
        Assert.Equal(1, park.Played("Punch"));
        Assert.True(visitor.RandNo);

        park.RunFor(3f);
        Assert.False(visitor.RandNo);
    }

    [Fact]
    public void A_water_hit_that_restarts_the_fight_lets_a_second_sequence_run_beside_the_first()
    {
        var park = new VisitorPark();
        var visitor = VisitorLocomotionTests.Striking(park);
        visitor.HitCount = 3;
        park.RunFor(0.5f);

        // The counted soaking clears RandNo at once, so a new sequence starts at about 0.5 s while
        // the first goes on. The first punches at 1.15 s and the second at about 1.65 s, so one
        // sound is heard by 1.3 s and two by 1.8 s, costing 2 x 5 health. A lone sequence would
        // not punch again until after 5 s.
        park.SoakCounted(visitor);
        Assert.False(visitor.RandNo);
        park.RunFor(0.8f);
        Assert.Equal(1, park.Played("Punch"));
        park.RunFor(0.5f);

        Assert.Equal(2, park.Played("Punch"));
        Assert.Equal(90, park.Gm.PlayerHealth);
    }

    [Fact]
    public void Two_player_colliders_in_reach_are_each_punched_015_s_apart()
    {
        var park = new VisitorPark();
        // The tag makes this second collider count as the player, so one strike costs 5 health at
        // 1.15 s for one collider and 5 more at 1.3 s for the other.
        var pack = park.Engine.Create("Backpack", park.Player.transform);
        pack.tag = "Player";
        pack.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        pack.AddComponent<SphereCollider>().radius = 0.2f;
        VisitorLocomotionTests.Striking(park);

        park.RunFor(1.2f);
        Assert.Equal(95, park.Gm.PlayerHealth);
        park.RunFor(0.15f);
        Assert.Equal(90, park.Gm.PlayerHealth);
    }

    [Fact]
    public void After_an_outcome_punches_still_swing_and_sound_but_do_no_harm()
    {
        var park = new VisitorPark();
        park.Gm.IsMissionFailed = true;
        var visitor = VisitorLocomotionTests.Striking(park);

        park.RunFor(1.3f);

        Assert.Equal(100, park.Gm.PlayerHealth);
        Assert.Equal("100", park.Gm.HealthText.text);
        Assert.Equal(1, park.Played("Punch"));
        Assert.Contains(visitor.Anim.currentStateName, new[] { CharacterAnimation.PunchLeftState, CharacterAnimation.PunchRightState });
        Assert.False(park.CameraShake.enabled);
    }

    [Fact]
    public void A_punch_past_the_last_health_shows_the_negative_value_until_the_match_clamps_it()
    {
        var park = new VisitorPark();
        park.Gm.PlayerHealth = 5;

        park.Player.GetComponent<FirstPersonController>()!.DeductHealth(10);

        // DeductHealth does not clamp: 5 - 10 is stored and shown as -5, while the bar stops at
        // empty. The next frame brings the health back to 0.
        Assert.Equal(-5, park.Gm.PlayerHealth);
        Assert.Equal("-5", park.Gm.HealthText.text);
        Assert.Equal(0f, park.Gm.HealthBar.fillAmount);
        park.Frame();
        Assert.Equal(0, park.Gm.PlayerHealth);
    }

    [Fact]
    public void Overlapping_camera_shakes_are_not_merged_the_first_to_end_stops_the_shake()
    {
        var park = new VisitorPark();
        var player = park.Player.GetComponent<FirstPersonController>()!;
        var shake = park.CameraShake;

        player.DeductHealth(5);
        park.RunFor(0.3f);
        Assert.True(shake.enabled);
        Assert.True(shake.GetBool("Hit"));
        player.DeductHealth(5);

        // This is 0.8 s after the first hit but only 0.5 s after the second. The shake is off for
        // both, though two Hurt sounds show that the second hit registered.
        park.RunFor(0.5f);
        Assert.False(shake.enabled);
        Assert.False(shake.GetBool("Hit"));
        Assert.Equal(2, park.Played("Hurt"));
    }

    /// <summary>
    /// Each value but None sets one of the manager's three outcome flags. None is the control case:
    /// it must show that the same input does move and turn the player.
    /// </summary>
    public enum Outcome
    {
        None,
        MissionFailed,
        MissionComplete,
        GameOver,
    }

    [Theory]
    [InlineData(Outcome.None)]
    [InlineData(Outcome.MissionFailed)]
    [InlineData(Outcome.MissionComplete)]
    [InlineData(Outcome.GameOver)]
    public void Once_the_match_has_an_outcome_the_player_neither_looks_nor_moves(Outcome outcome)
    {
        var park = new VisitorPark();
        var gm = park.Gm;
        gm.IsMissionFailed = outcome == Outcome.MissionFailed;
        gm.IsMissionComplete = outcome == Outcome.MissionComplete;
        gm.IsGameOver = outcome == Outcome.GameOver;
        var player = park.Player.transform;
        // Half a second without input lets the player settle, so that start and facing do not pick
        // up movement from the scene's beginning.
        park.RunFor(0.5f);
        var start = player.position;
        var facing = player.rotation;

        InputManager.moveVertical = 1f;
        InputManager.lookHorizontal = 5f;
        park.RunFor(0.5f);

        bool frozen = outcome != Outcome.None;
        Assert.Equal(frozen, Vector3.Distance(start, player.position) < 0.01f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot above 0.99999 means a turn of less than about half a degree.
        Assert.Equal(frozen, MathF.Abs(Quaternion.Dot(facing, player.rotation)) > 0.99999f);
    }
}
