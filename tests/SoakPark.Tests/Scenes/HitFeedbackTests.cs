/*
 * Checks the hit mark and the "+2" style pops that appear when water strikes a visitor. Match
 * starts the game scene and hands out the engine, the feedback, a visitor and a jet object. The
 * tests report a hit by calling the visitor's particle collision handler, run frames, then read
 * the feedback's mark and pops. They cover the timing of one hit, the merging and reuse of pops,
 * and overlap between pops and with the rest of the HUD.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Scenes;

public sealed class HitFeedbackTests
{
    [Fact]
    public void A_water_hit_flashes_the_hit_mark_briefly_and_pops_plus_two_that_rises_and_fades()
    {
        var (engine, feedback, visitor, jet) = Match();
        Assert.False(feedback.markShown);
        Assert.DoesNotContain(feedback.pops, p => p.gameObject.activeSelf);

        visitor.OnParticleCollision(jet);
        engine.Step(Engine.DefaultFrameTime);
        Assert.True(feedback.markShown);
        Assert.All(feedback.mark, m => Assert.True(m.gameObject.activeSelf));
        var pop = Assert.Single(feedback.pops, p => p.gameObject.activeSelf);
        Assert.Equal("+2", pop.text);
        var rect = pop.GetComponent<RectTransform>()!;
        // Read after the pop's first frame, so the later comparison measures only the rise since
        // then.
        float startY = rect.anchoredPosition.Y;

        // Once the mark's time is over the mark must be gone while the pop is still up, so the pop
        // has to outlast the mark.
        engine.RunFor(HitFeedback.MarkTime);
        Assert.False(feedback.markShown);
        Assert.All(feedback.mark, m => Assert.False(m.gameObject.activeSelf));
        Assert.True(pop.gameObject.activeSelf);
        Assert.True(rect.anchoredPosition.Y > startY + 10f, "the pop rises");

        // The pop has already been up for about MarkTime, so this reads the fade at MarkTime plus
        // 0.6 of PopTime; the second run takes it past its full time.
        engine.RunFor(HitFeedback.PopTime * 0.6f);
        Assert.True(pop.color.a < 1f, "the pop fades towards its end");
        engine.RunFor(HitFeedback.PopTime * 0.4f);
        Assert.False(pop.gameObject.activeSelf);
    }

    /// <summary>
    /// At 3 frames apart, three hits worth 2 merge into one "+6". At 20 apart there are five hits,
    /// whose ages at the check are 81, 61, 41, 21 and 1 frames; the two oldest must be gone, which
    /// leaves three pops of "+2".
    /// </summary>
    [Theory]
    [InlineData(3, 1, "+6")]
    [InlineData(20, 3, "+2")]
    public void Hits_in_quick_succession_add_up_in_one_pop_and_spaced_hits_take_pooled_pops(int framesApart, int popsShown, string newest)
    {
        var (engine, feedback, visitor, jet) = Match();
        for (int hit = 0; hit < 3; hit++)
        {
            visitor.OnParticleCollision(jet);
            engine.RunFrames(framesApart);
        }

        // Two more spaced hits: the pops of the first ones have faded and their labels are used again.
        if (popsShown > 1)
        {
            visitor.OnParticleCollision(jet);
            engine.RunFrames(framesApart);
            visitor.OnParticleCollision(jet);
            engine.RunFrames(1);
        }

        var shown = feedback.pops.Where(p => p.gameObject.activeSelf).ToArray();
        Assert.Equal(popsShown, shown.Length);
        Assert.All(shown, p => Assert.Equal(popsShown == 1 ? newest : "+2", p.text));
        Assert.Equal(HitFeedback.PopCapacity, feedback.pops.Length);
    }

    [Theory]
    [InlineData(20)] // spaced hits: each takes a pop of its own
    [InlineData(4)] // a steady stream: merged pops follow one another
    public void Pops_shown_together_never_cover_one_another(int framesApart)
    {
        var (engine, feedback, visitor, jet) = Match();
        var ui = engine.GetSystem<UiSystem>();
        int mostShown = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            // Frame 0 counts as a hit, so 180 frames give nine hits at 20 apart and 45 at 4 apart.
            if (frame % framesApart == 0)
            {
                visitor.OnParticleCollision(jet);
            }

            engine.RunFrames(1);
            var shown = feedback.pops.Where(p => p.gameObject.activeSelf).Select(p => ui.ScreenRectOf(p.gameObject)).ToArray();
            mostShown = Math.Max(mostShown, shown.Length);
            for (int a = 0; a < shown.Length; a++)
            {
                for (int b = a + 1; b < shown.Length; b++)
                {
                    // Two rectangles are apart when one ends at or before the other's start on
                    // either axis, so touching edges pass.
                    bool apart = shown[a].xMax <= shown[b].x || shown[b].xMax <= shown[a].x || shown[a].yMax <= shown[b].y || shown[b].yMax <= shown[a].y;
                    Assert.True(apart, $"frame {frame}: {shown[a]} and {shown[b]} overlap");
                }
            }
        }

        // Without this, a run with one pop at a time would pass with no pair ever compared.
        Assert.True(mostShown > 1, "several pops were up at once");
    }

    [Theory]
    [InlineData(800, 600, 20)]
    [InlineData(1280, 720, 4)]
    [InlineData(1920, 1080, 20)]
    [InlineData(1280, 720, 1)] // a hit every frame: the score grows wide while pops stand side by side
    public void Pops_stay_clear_of_the_health_bar_the_score_and_its_caption(int width, int height, int framesApart)
    {
        var (engine, feedback, visitor, jet) = Match();
        var ui = engine.GetSystem<UiSystem>();
        // Set before the first hit, so that the pops and the HUD are both measured for the tested
        // window.
        ui.screenSize = new System.Numerics.Vector2(width, height);
        var hud = new[] { "HealthBack", "ScoreText", "ScoreCaption" };
        int seen = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % framesApart == 0)
            {
                visitor.OnParticleCollision(jet);
            }

            engine.RunFrames(1);
            // Measured again after each frame, because the score's rectangle can change with its
            // text while the pops are moving.
            var keep = hud.Select(name => (name, rect: ui.ScreenRectOf(engine.Find(name)!))).ToArray();
            foreach (var pop in feedback.pops.Where(p => p.gameObject.activeSelf))
            {
                // Counts a pop once for each frame it is up, so this is no count of pops; it
                // proves that the comparison below was reached.
                seen++;
                var rect = ui.ScreenRectOf(pop.gameObject);
                foreach (var (name, other) in keep)
                {
                    bool apart = rect.xMax <= other.x || other.xMax <= rect.x || rect.yMax <= other.y || other.yMax <= rect.y;
                    Assert.True(apart, $"frame {frame}: pop {rect} over {name} {other}");
                }
            }
        }

        Assert.True(seen > 0, "pops were shown");
    }

    /// <summary>
    /// The jet is a bare object passed to the collision handler, so no gun has to fire or aim. The
    /// scene must contain an object named Visitor0 with an AIPLayer on it, or the tests fail here.
    /// </summary>
    private static (Engine, HitFeedback, AIPLayer, GameObject) Match()
    {
        var engine = GamePlayEngine.Start();
        var feedback = engine.FindObjectOfType<HitFeedback>()!;
        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        return (engine, feedback, visitor, engine.Create("Jet"));
    }
}
