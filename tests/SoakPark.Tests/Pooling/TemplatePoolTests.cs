/*
 * Runs pooled templates through their whole round: Attach readies parked copies, Copy hands one
 * out at a place and rotation, and a retired copy is parked for the next Copy. The first test does
 * this with a real balloon and splash in a park, where the burst itself sends both back. The
 * second calls Copy and Retire directly, and sets a pooled template beside one with no pool, whose
 * copies are destroyed instead.
 */
using System.Numerics;
using SoakPark.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Pooling;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Tests.Visitors;
using SoakPark.Visitors;

namespace SoakPark.Tests.Pooling;

public sealed class TemplatePoolTests
{
    // Two throws a while apart: the second is the same balloon, launched afresh, bursting into the same
    // splash, which starts its burst again from the top and goes back to the pool when it has faded.
    [Fact]
    public void A_pooled_balloon_and_its_splash_come_back_as_new_at_the_next_throw()
    {
        var park = new VisitorPark();
        var engine = park.Engine;
        var splashTemplate = SplashTemplate.Create(engine);
        // The splash gets its pool before the balloon script is given the template, so the first
        // burst already draws from the pool.
        TemplatePool.Attach(engine, splashTemplate, ready: 1);
        var template = engine.CreateTemplate("Balloon2");
        template.transform.localScale = new Vector3(0.26f);
        // Without gravity the launch force alone carries the balloon down from height 2.
        template.AddComponent<Rigidbody>().useGravity = false;
        template.AddComponent<SphereCollider>().radius = 0.5f;
        var script = template.AddComponent<BallonScript>();
        script.SplashEffect = splashTemplate;
        script.BallonSplash = SoundBank.Shared.Get("Splash");
        TemplatePool.Attach(engine, template, ready: 1);
        var down = Rotations.LookRotation(-Vector3.UnitY);

        var first = TemplatePool.Copy(engine, template, new Vector3(0f, 2f, 0f), down);
        Assert.Equal("Balloon2(Clone)", first.name);
        Assert.True(park.Engine.RunUntil(() => TemplatePool.IsParked(first), 2f), "the balloon never burst");
        Assert.False(first.IsDestroyed);
        Assert.False(first.activeSelf);
        var splash = engine.FindObjectsOfType<SplashFade>().Single();
        Assert.Equal("BallonSplashEffect(Clone)", splash.gameObject.name);
        var drop = splash.GetComponentsInChildren<ShapeRenderer>().Last();
        // Read straight after the burst as the yardstick: the alpha must fall below it within half
        // a second and be back at it after the second burst.
        float fresh = drop.color.a;
        var dropAt = drop.transform.localPosition;
        park.RunFor(0.5f);
        Assert.True(drop.color.a < fresh);

        // With the half second already run this goes past the splash's lifetime, so the fade has
        // ended. The splash is then parked rather than destroyed, and an inactive object is not
        // found by FindObjectsOfType.
        park.RunFor(splash.lifetime);
        Assert.Empty(engine.FindObjectsOfType<SplashFade>());
        Assert.True(TemplatePool.IsParked(splash.gameObject));
        Assert.False(splash.IsDestroyed);

        var second = TemplatePool.Copy(engine, template, new Vector3(3f, 2f, 0f), down);
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        var body = second.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.velocity);
        // No step has run since Copy, so the launch is still a pending force and the velocity is
        // zero. The force points down, hence the minus sign, and InRange includes both ends, so
        // the limit itself is never a valid launch force.
        Assert.InRange(-body.pendingForce.Y, BallonScript.MinimumLaunchForce, BallonScript.LaunchForceLimit - 1);
        Assert.Equal(0f, new Vector2(body.pendingForce.X, body.pendingForce.Z).Length(), 2);

        Assert.True(park.Engine.RunUntil(() => TemplatePool.IsParked(second), 2f), "the reused balloon never burst");
        Assert.Same(splash, engine.FindObjectsOfType<SplashFade>().Single());
        // The same splash must have moved to the second throw, at x = 3, with its drop back at the
        // local position and alpha it had after the first burst.
        Assert.Equal(3f, splash.transform.position.X, 1);
        Assert.Equal(dropAt, drop.transform.localPosition);
        Assert.Equal(fresh, drop.color.a, 2);
        Assert.Equal(2, park.Played("Splash"));
    }

    [Fact]
    public void A_pool_with_every_copy_out_makes_another_and_templates_without_one_copy_and_destroy_as_before()
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        var pooled = engine.CreateTemplate("Pooled");
        TemplatePool.Attach(engine, pooled, ready: 1);
        var plain = engine.CreateTemplate("Plain");

        var a = TemplatePool.Copy(engine, pooled, Vector3.Zero, Quaternion.Identity);
        // The single ready copy went out as a, so this call has to make a new one.
        var b = TemplatePool.Copy(engine, pooled, Vector3.UnitX, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(Vector3.UnitX, b.transform.position);

        var c = TemplatePool.Copy(engine, plain, Vector3.Zero, Quaternion.Identity);
        TemplatePool.Retire(engine, c);
        TemplatePool.Retire(engine, b, 0.5f);
        // One frame is enough for the undelayed retirement of c to destroy it, but far short of
        // the half second b was given.
        engine.Step(Engine.DefaultFrameTime);
        Assert.True(c.IsDestroyed);
        Assert.False(TemplatePool.IsParked(b));

        engine.RunFor(0.5f);
        Assert.True(TemplatePool.IsParked(b));
        // The copy a was never retired, so b is the one parked copy and must be the one handed
        // out.
        Assert.Same(b, TemplatePool.Copy(engine, pooled, Vector3.Zero, Quaternion.Identity));
    }
}
