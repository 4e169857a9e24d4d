/*
 * Checks the count shown over a visitor's head against the visitor's state in the real scene. Park
 * starts a level and closes the mission menu; the tests then soak visitors by calling
 * OnParticleCollision and step a frame before reading the label.
 */
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class SoakableMarkSceneTests
{
    [Fact]
    public void The_count_over_a_visitor_wears_the_running_mark_exactly_while_a_soaking_would_not_count()
    {
        var engine = Park();
        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var label = visitor.GetComponentInChildren<MoodCountDisplay>()!.label;
        var jet = engine.Create("Jet");
        Assert.Equal("", label.text);

        // Only two rounds, since a third counted soaking would anger the visitor, which the next
        // test covers. Each round waits for the visitor to be home, because a soaking on the run
        // is not counted.
        for (int hit = 1; hit <= 2; hit++)
        {
            Assert.True(engine.RunUntil(() => visitor.IsAction, 60f), $"the visitor never came home before hit {hit}");
            engine.Step(Engine.DefaultFrameTime);
            visitor.OnParticleCollision(jet);
            engine.Step(Engine.DefaultFrameTime);
            Assert.Equal($"{MoodCountDisplay.RunningMark}{hit}/3", label.text);
            Assert.Equal(Palette.MoodCountWaiting, label.color);

            // A soaking while it runs scores but leaves the count, and the mark, as they are.
            visitor.OnParticleCollision(jet);
            engine.Step(Engine.DefaultFrameTime);
            Assert.Equal(hit, visitor.HitCount);
            Assert.StartsWith(MoodCountDisplay.RunningMark, label.text);

            // The mark goes when IsStart clears; the count stays, now in its normal colour.
            Assert.True(engine.RunUntil(() => !visitor.IsStart, 30f), "the visitor never stopped running");
            engine.Step(Engine.DefaultFrameTime);
            Assert.Equal($"{hit}/3", label.text);
            Assert.Equal(Palette.MoodCount, label.color);
        }
    }

    [Fact]
    public void An_angry_visitor_shows_a_full_count_without_the_mark_and_a_guard_counts_to_one()
    {
        var engine = Park(level: 3);
        var jet = engine.Create("Jet");
        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        // Starting from 2, a single soaking makes the visitor angry. It is then running, yet shows
        // a plain 3/3, so running alone does not bring the mark.
        visitor.HitCount = 2;
        visitor.OnParticleCollision(jet);
        // First throws if the level has no guard, so this test depends on level 3 having one.
        var guard = engine.FindObjectsOfType<AIPLayer>().First(v => v.IsGuard);
        guard.OnParticleCollision(jet);
        engine.Step(Engine.DefaultFrameTime);

        Assert.True(visitor.IsAnger && visitor.IsStart);
        Assert.Equal("3/3", Label(visitor).text);
        Assert.Equal("1/1", Label(guard).text);
    }

    private static Label3D Label(AIPLayer visitor) => visitor.GetComponentInChildren<MoodCountDisplay>()!.label;

    private static Engine Park(int level = 0)
    {
        var engine = GamePlayEngine.Start(level);
        engine.FindObjectOfType<GameManager>()!.MissionMenuClose();
        return engine;
    }
}
