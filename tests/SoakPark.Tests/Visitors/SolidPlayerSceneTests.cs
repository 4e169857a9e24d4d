/*
 * Checks in the real park that the player's body is solid to visitors without trapping them. One
 * test angers a visitor and moves the player about through the touch controls, measuring distances
 * every frame. The other puts the player in a visitor's path on the way out and again on the way
 * home, with RunChecked stepping the engine and asserting the gap. Distances are horizontal and
 * come from Flat; bodies may overlap by at most 2 cm, so the limit is 0.63 m.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

/// <summary>In the real park: visitors never stand inside the player's body, and still reach their spots and home.</summary>
public sealed class SolidPlayerSceneTests
{
    // The player's capsule radius plus a visitor's.
    private const float Touching = 0.35f + 0.3f;

    [Fact]
    public void Over_a_long_chase_no_visitor_ever_overlaps_the_player_and_the_angry_one_stops_at_punching_reach()
    {
        var (engine, gm) = Park();
        Assert.False(gm.HasOutcome);
        var player = engine.FindWithTag("Player")!.transform;
        var visitors = engine.FindObjectsOfType<AIPLayer>();
        var angry = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var jet = engine.Create("Jet");
        for (int hit = 1; hit <= 3; hit++)
        {
            Assert.True(engine.RunUntil(() => angry.IsAction, 60f), $"the visitor never came home before hit {hit}");
            angry.OnParticleCollision(jet);
            engine.Step(Engine.DefaultFrameTime);
        }

        var controls = engine.GetSystem<TouchControls>();
        float nearestStrike = float.MaxValue;
        int strikes = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            // Walk in bursts, turning, so that the visitor keeps catching up; now and then walk straight at it.
            bool walking = frame % 420 < 90;
            controls.FeedAxis("Move Joystick", new Vector2(0f, walking ? 1f : 0f));
            controls.FeedAxis("Look Touchpad", new Vector2(walking ? 1.5f : 0f, 0f));
            // This happens at frames 200, 1040, 1880 and so on, while the player stands, so the
            // next burst sets off towards where the visitor was. Dropping Y keeps the player
            // upright.
            if (frame % 840 == 200)
            {
                var to = angry.transform.position - player.position;
                player.rotation = Rotations.LookRotation(new Vector3(to.X, 0f, to.Z), Vector3.UnitY);
            }

            engine.Step(Engine.DefaultFrameTime);
            foreach (var v in visitors)
            {
                float d = Flat(v.transform.position, player.position);
                Assert.True(d >= Touching - 0.02f, $"frame {frame}: {v.name} is {d:0.000} m from the player's axis");
            }

            // Fight without Run means the visitor has stopped to strike. This counts frames, not
            // punches; the health check at the end shows that a punch landed.
            if (angry.Fight && !angry.Run)
            {
                strikes++;
                nearestStrike = MathF.Min(nearestStrike, Flat(angry.transform.position, player.position));
            }
        }

        Assert.True(strikes > 0, "the angry visitor never reached the player");
        Assert.True(nearestStrike > 1.7f, $"the angry visitor came to {nearestStrike:0.00} m, inside its punching reach of 1.8");
        Assert.True(gm.PlayerHealth < 100, $"the angry visitor never landed a punch ({strikes} strike frames, over {gm.Over})");
    }

    [Fact]
    public void A_visitor_with_the_player_standing_in_its_way_still_reaches_its_spot_and_its_home()
    {
        var (engine, _) = Park();
        var player = engine.FindWithTag("Player")!.transform;
        var visitor = engine.Find("Visitor1")!.GetComponent<AIPLayer>()!;
        var home = visitor.transform.position;
        visitor.OnParticleCollision(engine.Create("Jet"));
        // The soaking has already chosen the spot, so it is kept here for comparison once the
        // visitor arrives.
        var spot = visitor.SelectTarget;
        float nearest = float.MaxValue;
        // Besides testing the gap, this records the nearest approach. The player is placed 1.5 m
        // ahead, so a nearest distance under 1 m proves that the visitor really came up to the
        // player; without that, the test could pass with nobody in the way.
        bool Apart()
        {
            float d = Flat(visitor.transform.position, player.position);
            nearest = MathF.Min(nearest, d);
            return d >= Touching - 0.02f;
        }

        float Gap() => Flat(visitor.transform.position, player.position);

        StepInto(engine, visitor, player);
        Assert.True(RunChecked(engine, () => visitor.Walk, 30f, Apart, Gap), "the visitor never reached its spot");
        Assert.True(Flat(visitor.transform.position, spot) < 0.25f);
        Assert.True(nearest < 1f, $"the player was never in the way (nearest {nearest:0.00} m)");

        // Reset for the second leg, or the approach on the way out would satisfy the check for the
        // way home.
        nearest = float.MaxValue;
        StepInto(engine, visitor, player);
        Assert.True(RunChecked(engine, () => visitor.IsAction, 40f, Apart, Gap), "the visitor never came home");
        Assert.Equal(home, visitor.transform.position);
        Assert.True(nearest < 1f, $"the player was never in the way home (nearest {nearest:0.00} m)");
    }

    // Once the visitor is under way, the player steps onto its path a metre and a half ahead.
    private static void StepInto(Engine engine, AIPLayer visitor, Transform player)
    {
        // The visitor must be moving before its velocity is read: normalizing a zero vector gives
        // NaN, and the player would be placed nowhere.
        engine.RunFrames(20);
        var ahead = Vector3.Normalize(visitor.Agent.velocity);
        player.position = (visitor.transform.position + (ahead * 1.5f)) with { Y = 0f };
    }

    /// <summary>
    /// Steps the engine until done holds, or returns false when the time runs out. The gap is
    /// asserted before done is asked, so the frame of arrival is checked too.
    /// </summary>
    private static bool RunChecked(Engine engine, Func<bool> done, float seconds, Func<bool> apart, Func<float> gap)
    {
        for (float t = 0f; t < seconds; t += Engine.DefaultFrameTime)
        {
            engine.Step(Engine.DefaultFrameTime);
            Assert.True(apart(), $"the visitor walked into the player ({gap():0.000} m)");
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    private static (Engine, GameManager) Park()
    {
        var engine = GamePlayEngine.Start();
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.MissionMenuClose();
        return (engine, gm);
    }

    /// <summary>
    /// Ignores height, so differing pivot heights do not count as distance: (0, 0, 0) to (3, 5, 4)
    /// gives 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
