/*
 * Throws balloons in a small test park and checks three things: the burst on a visitor, the burst
 * on the ground, and the force of the launch. The two burst tests build a balloon with Throw, run
 * the engine until it is destroyed, then look for the one SplashFade left behind. The launch test
 * needs no park: it copies a template in a bare engine and reads the force before any frame is
 * stepped.
 */
using System.Numerics;
using SoakPark.Audio;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class BallonScriptTests
{
    /// <summary>
    /// The visitor stands at the origin facing +Z, so a balloon from z = 2 hits its front and one
    /// from z = -2 its back. Both sideways throws expect the back reaction. The last row repeats
    /// the front throw on a resting visitor, which must stay idle.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, false, CharacterAnimation.HitFrontState)]
    [InlineData(0f, -2f, false, CharacterAnimation.HitBackState)]
    [InlineData(2f, 0f, false, CharacterAnimation.HitBackState)]
    [InlineData(-2f, 0f, false, CharacterAnimation.HitBackState)]
    [InlineData(0f, 2f, true, CharacterAnimation.IdleState)]
    public void A_balloon_splashes_on_a_visitor_and_knocks_it_back_from_the_side_it_came_sideways_as_from_behind_unless_it_rests(float x, float z, bool resting, string reaction)
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        visitor.IsAction = resting;
        var template = SplashTemplate.Create(park.Engine);
        var from = new Vector3(x, 1.1f, z);
        var balloon = Throw(park.Engine, template, from, -new Vector3(x, 0f, z));

        Assert.True(park.Engine.RunUntil(() => balloon.destroyed, 2f), "the balloon never burst");
        park.Frame();

        Assert.Equal(!resting, visitor.BallonHit);
        Assert.Equal(reaction, visitor.Anim.currentStateName);
        // These hold for the resting row too: IsAction holds back the reaction, but not the
        // splash, its parenting to the visitor or the sound.
        var splash = park.Engine.FindObjectsOfType<SplashFade>().Single();
        Assert.Same(visitor.transform, splash.transform.parent);
        Assert.Equal(1, park.Played("Splash"));
    }

    [Fact]
    public void A_balloon_on_the_ground_leaves_a_free_splash_that_fades_and_goes()
    {
        var park = new VisitorPark();
        var template = SplashTemplate.Create(park.Engine);
        var balloon = Throw(park.Engine, template, new Vector3(0f, 2f, 0f), -Vector3.UnitY);

        Assert.True(park.Engine.RunUntil(() => balloon.destroyed, 2f), "the balloon never burst");
        var splash = park.Engine.FindObjectsOfType<SplashFade>().Single();
        Assert.Null(splash.transform.parent);
        Assert.InRange(splash.transform.position.Y, -0.05f, 0.2f);
        var drop = splash.GetComponentsInChildren<SoakPark.Platform.Rendering.ShapeRenderer>().Last();
        float alpha = drop.color.a;
        var size = splash.transform.localScale;

        park.RunFor(0.5f);
        Assert.True(drop.color.a < alpha);
        Assert.True(splash.transform.localScale.X > size.X);

        // With the half second already run, this passes the splash's whole lifetime, so it must be
        // gone.
        park.RunFor(splash.lifetime);
        Assert.Empty(park.Engine.FindObjectsOfType<SplashFade>());
    }

    [Fact]
    public void The_launch_pushes_along_the_balloons_facing_with_a_whole_number_from_800_to_999_and_never_1000()
    {
        var engine = new Engine(new EngineOptions { Seed = 99 });
        var template = engine.CreateTemplate("Balloon");
        template.AddComponent<Rigidbody>().useGravity = false;
        template.AddComponent<BallonScript>();

        var forces = new HashSet<int>();
        // The fixed seed makes the run repeatable, and 6000 draws over 200 possible values make it
        // practically certain that both ends, 800 and 999, turn up if the draws are even.
        for (int i = 0; i < 6000; i++)
        {
            // Turned to face +X: the push follows the balloon's facing.
            var copy = engine.Instantiate(template, new Vector3(i, 50f, 0f), Rotations.Euler(0f, 90f, 0f));
            // The force is still pending because no frame has run since Instantiate. Facing +X
            // puts all of it in push.X; rounding to two decimals absorbs the rotation's float
            // error but would still show a fractional force.
            var push = copy.GetComponent<Rigidbody>()!.pendingForce;
            float f = MathF.Round(push.X, 2);
            Assert.Equal(0f, new Vector2(push.Y, push.Z).Length(), 1);
            Assert.Equal(MathF.Round(f), f);
            forces.Add((int)f);
            engine.Destroy(copy);
        }

        Assert.Equal(800, forces.Min());
        Assert.Equal(999, forces.Max());
        Assert.DoesNotContain(1000, forces);
    }

    /// <summary>
    /// Without gravity the balloon flies straight along its facing, pushed only by its own launch,
    /// so the caller's direction decides what it hits. The splash and sound are set before the
    /// first step.
    /// </summary>
    private static GameObject Throw(Engine engine, GameObject splash, Vector3 from, Vector3 towards)
    {
        var balloon = engine.Create("Balloon");
        balloon.transform.SetPositionAndRotation(from, Rotations.LookRotation(towards));
        var body = balloon.AddComponent<Rigidbody>();
        body.useGravity = false;
        balloon.AddComponent<SphereCollider>().radius = 0.12f;
        var script = balloon.AddComponent<BallonScript>();
        script.SplashEffect = splash;
        script.BallonSplash = SoundBank.Shared.Get("Splash");
        return balloon;
    }
}
