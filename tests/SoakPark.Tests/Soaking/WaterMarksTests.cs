/*
 * Exercises the pools of wet patches and splashes on their own, in an otherwise empty scene. Tests
 * add water with Wet and Splash and advance time by stepping the engine, which dries patches and
 * ages splashes. Both pools keep a fixed length and their unused slots stay in the array, so a
 * slot counts only while its live flag is set.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Soaking;

namespace SoakPark.Tests.Soaking;

public class WaterMarksTests
{
    [Fact]
    public void An_hour_of_water_keeps_at_most_a_full_pool_of_patches_and_the_newest_are_kept()
    {
        var (engine, marks) = Marks();
        // A fixed seed puts the water in the same places on every run.
        var random = new System.Random(4);
        Vector3 last = default;
        // That is 36,000 frames, each adding one patch request and one splash.
        for (int frame = 0; frame < 60 * 60 * 10; frame++)
        {
            // NextDouble is at least 0 and below 1, so X and Z fall from -30 up to, but not
            // including, 30.
            last = new Vector3((float)(random.NextDouble() * 60) - 30f, 0f, (float)(random.NextDouble() * 60) - 30f);
            marks.Wet(last, Vector3.UnitY, 0.3f);
            marks.Splash(last, Vector3.UnitY, 0.3f);
            engine.Step(Engine.DefaultFrameTime);
            Assert.True(marks.LivePatches() <= WaterMarks.PatchCapacity);
        }

        Assert.Equal(WaterMarks.PatchCapacity, marks.Patches.Length);
        Assert.Equal(WaterMarks.SplashCapacity, marks.Splashes.Length);
        Assert.Contains(marks.Patches.ToArray(), p => p.live && p.position == last);
    }

    [Fact]
    public void Water_landing_on_a_wet_patch_soaks_it_again_and_spreads_it_instead_of_making_another()
    {
        var (engine, marks) = Marks();
        marks.Wet(Vector3.Zero, Vector3.UnitY, 0.3f);
        engine.RunFor(5f);
        // The first patch in an empty pool takes slot 0; its wetness is noted after 5 s of drying,
        // to compare with later.
        float before = marks.Patches[0].wetness;
        for (int i = 0; i < 200; i++)
        {
            // The points cycle through X = 0, 0.05 and 0.1, all well inside the first patch's 0.3
            // radius, and no frame runs between them, so nothing dries meanwhile.
            marks.Wet(new Vector3(0.05f * (i % 3), 0f, 0f), Vector3.UnitY, 0.3f);
        }

        Assert.Equal(1, marks.LivePatches());
        var patch = marks.Patches.ToArray().Single(p => p.live);
        Assert.True(patch.wetness > before);
        // The radius must have grown from 0.3 to at least 0.35, yet 200 landings may not push it
        // past the maximum.
        Assert.InRange(patch.radius, 0.35f, marks.maxPatchRadius);
    }

    [Fact]
    public void A_patch_fades_as_it_dries_and_its_slot_is_freed_when_dry()
    {
        var (engine, marks) = Marks();
        marks.Wet(Vector3.Zero, Vector3.UnitY, 0.3f);
        float last = marks.Patches[0].wetness;
        Assert.Equal(1f, last);
        while (marks.LivePatches() > 0)
        {
            engine.Step(Engine.DefaultFrameTime);
            float now = marks.Patches[0].wetness;
            // Wetness has to fall on every frame, with 0 allowed for the last one. This also ends
            // the loop: a patch that stopped drying would fail here instead of running for ever.
            Assert.True(now < last || now == 0f);
            last = now;
        }

        // The engine is new and only the loop has stepped it, so its clock equals the drying time.
        Assert.InRange(engine.time.time, marks.patchDryTime - 0.05f, marks.patchDryTime + 0.05f);
    }

    [Fact]
    public void Splashes_last_their_lifetime_and_the_oldest_gives_way_when_all_show()
    {
        var (engine, marks) = Marks();
        // The <= adds one splash more than the pool holds, each with its index as X, so the one at
        // X = 0 is the oldest and has to be replaced.
        for (int i = 0; i <= WaterMarks.SplashCapacity; i++)
        {
            marks.Splash(new Vector3(i, 0f, 0f), Vector3.UnitY, 0.3f);
        }

        var shown = marks.Splashes.ToArray();
        Assert.All(shown, s => Assert.True(s.live));
        Assert.DoesNotContain(shown, s => s.position.X == 0f);
        engine.RunFor(marks.splashLifetime + 0.05f);
        Assert.DoesNotContain(marks.Splashes.ToArray(), s => s.live);
    }

    private static (Engine, WaterMarks) Marks()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // The scene is registered with an empty builder, so the water marks are the only thing the
        // test adds to it.
        engine.scenes.Register("Park", 0, _ => { });
        engine.scenes.LoadNow("Park");
        return (engine, engine.Create("Water Marks").AddComponent<WaterMarks>());
    }
}
