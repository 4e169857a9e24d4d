/*
 * Runs the started game scene and follows water in two places: the Wetness of a visitor, which
 * shows in the colours of its parts, and the patches and splashes that WaterMarks keeps. The jet
 * tests hold Fire through TouchControls, wait until the first water has landed, release it and run
 * on for the drying time. The balloon test creates the splash effect directly, so no throw is
 * needed.
 */
using System.Numerics;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Soaking;
using SoakPark.Tests.Support;
using SoakPark.Visitors;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Soaking;

/// <summary>The jet and the balloons in the real park leave water where it lands, and soaked visitors dry.</summary>
public sealed class SoakingSceneTests
{
    [Fact]
    public void A_visitor_under_the_jet_looks_darker_where_it_was_hit_and_dries_back_to_its_own_colours()
    {
        var (engine, _) = Park();
        var player = engine.FindWithTag("Player")!.transform;
        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var wet = visitor.GetComponent<Wetness>()!;
        var parts = visitor.GetComponentsInChildren<ShapeRenderer>();
        // ToArray reads the colours now. A query left unevaluated would read them after the
        // soaking and compare the wet colours with themselves.
        var dry = parts.Select(p => p.color).ToArray();

        // Stand the visitor in the jet's path.
        visitor.transform.position = player.position + new Vector3(0f, 0f, 5f);
        // The visitor stands 5 m along +Z from the player, so half a turn makes it face the jet.
        visitor.transform.rotation = Rotations.Euler(0f, 180f, 0f);
        var controls = engine.GetSystem<TouchControls>();
        controls.FeedButton("Fire", true);
        Assert.True(engine.RunUntil(() => wet.wetness > 0f, 3f), "the jet never soaked the visitor");
        // Spraying goes on briefly after the first hit so that the darkening exceeds the margin of
        // 0.02 used below.
        engine.RunFor(0.3f);
        controls.FeedButton("Fire", false);
        engine.Step(Engine.DefaultFrameTime);

        var darker = parts.Where((p, i) => p.color.r < dry[i].r - 0.02f).ToArray();
        Assert.NotEmpty(darker);
        Assert.True(darker.Length < parts.Length, "only the parts near where the water landed get wet");
        // The emoji signs belong to the visitor's renderers too, and inactive ones are included
        // here; none of them may darken.
        Assert.All(visitor.Emojis.SelectMany(e => e.GetComponentsInChildren<ShapeRenderer>(true)), sign => Assert.DoesNotContain(sign, darker));

        engine.RunFor(wet.dryTime * 0.5f);
        Assert.True(wet.wetness is > 0f and < 0.7f, $"half dry after half the time, not {wet.wetness:0.00}");
        // The second half of the drying time has half a second to spare, after which wetness must
        // be exactly 0 and the colours equal to the saved ones, with no tint left behind.
        engine.RunFor((wet.dryTime * 0.5f) + 0.5f);
        Assert.Equal(0f, wet.wetness);
        Assert.Equal(dry, parts.Select(p => p.color).ToArray());
    }

    [Fact]
    public void The_jet_on_open_ground_splashes_and_leaves_a_wet_patch_that_dries()
    {
        var (engine, marks) = Park();
        var player = engine.FindWithTag("Player")!.transform;

        // Turn towards an open lawn beside the start.
        player.rotation = Rotations.Euler(0f, 180f, 0f);
        var controls = engine.GetSystem<TouchControls>();
        controls.FeedButton("Fire", true);
        Assert.True(engine.RunUntil(() => marks.LivePatches() > 0, 3f), "the jet left no patch");
        Assert.Contains(marks.Splashes.ToArray(), s => s.live);
        // Entries carry a live flag, so it is checked first. A normal with Y above 0.9 is within
        // about 26 degrees of straight up, and the height is near 0, so the patch lies on the
        // ground and not on a wall.
        Assert.Contains(marks.Patches.ToArray(), p => p.live && p.normal.Y > 0.9f && MathF.Abs(p.position.Y) < 0.1f);
        engine.RunFor(1f);
        controls.FeedButton("Fire", false);
        // The last drops still in the air land up to a jet lifetime later.
        engine.RunFor(marks.patchDryTime + 2f);
        Assert.Equal(0, marks.LivePatches());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_balloon_leaves_a_larger_patch_on_the_ground_than_the_jet(bool onVisitor)
    {
        var (engine, marks) = Park();
        var gun = engine.FindObjectOfType<PlayerWaterGun>()!;
        var template = gun.Ballon[0].GetComponent<BallonScript>()!.SplashEffect;
        var visitor = engine.Find("Visitor0")!.transform;
        // The visitor case starts the splash 1.2 m up on the body, the other one on open ground.
        // Both must end as a patch at ground level.
        var at = onVisitor ? visitor.position + new Vector3(0f, 1.2f, 0f) : new Vector3(3f, 0f, -8f);
        var splash = engine.Instantiate(template, at, Quaternion.Identity);
        if (onVisitor)
        {
            splash.transform.SetParent(visitor, true);
        }

        engine.Step(Engine.DefaultFrameTime);
        // A single frame must be enough to leave the patch, and there must be exactly one, even
        // when the splash is attached to a visitor.
        var patch = Assert.Single(marks.Patches.ToArray(), p => p.live);
        // The size is checked against a fixed radius of 0.6 m; no jet is fired in this test.
        Assert.True(patch.radius > 0.6f, $"a balloon's patch of {patch.radius:0.00} m");
        Assert.True(MathF.Abs(patch.position.Y) < 0.05f, $"the patch lies at {patch.position}, not on the ground");
        Assert.Contains(marks.Splashes.ToArray(), s => s.live && s.size > 0.5f);
    }

    /// <summary>
    /// Starts a new park for each call, so patches from one test cannot be counted in another.
    /// </summary>
    private static (Engine, WaterMarks) Park()
    {
        var engine = GamePlayEngine.Start();
        return (engine, engine.FindObjectOfType<WaterMarks>()!);
    }
}
