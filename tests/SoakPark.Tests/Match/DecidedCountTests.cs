using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Match;

/// <summary>In the real park: once the mission is decided, water that lands later changes neither the count shown nor the outcome.</summary>
public sealed class DecidedCountTests
{
    [Fact]
    public void A_second_visitor_angered_after_the_deciding_soaking_leaves_the_count_and_the_outcome_as_decided()
    {
        // The first level wants exactly one angry visitor.
        var engine = GamePlayEngine.Start(level: 0);
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.MissionMenuClose();
        var jet = engine.Create("Jet");
        var decider = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var late = engine.Find("Visitor1")!.GetComponent<AIPLayer>()!;
        var count = engine.Find("AngryCount")!.GetComponent<Text>()!;

        SoakHome(engine, jet, 2, late, decider);
        decider.OnParticleCollision(jet);
        engine.Step(Engine.DefaultFrameTime);
        Assert.True(gm.IsMissionComplete, "the deciding soaking did not complete the mission");
        string decided = MissionProgress.VisitorsLabel(1, 1);
        Assert.Equal(decided, count.text);

        // Water still in the air lands on the second visitor a moment later, which turns it angry.
        engine.RunFor(0.1f);
        late.OnParticleCollision(jet);
        Assert.Equal(2, gm.AngerCounter);
        for (float t = 0f; t < 2f && count.gameObject.activeInHierarchy; t += Engine.DefaultFrameTime)
        {
            engine.Step(Engine.DefaultFrameTime);
            if (count.gameObject.activeInHierarchy)
            {
                Assert.Equal(decided, count.text);
                Assert.Equal(MissionHudDisplay.ColorOf(TargetState.Met), count.color);
            }
        }

        engine.RunFor(3f);
        Assert.True(gm.IsMissionComplete);
        Assert.False(gm.IsMissionFailed);
        Assert.True(gm.MissionCompleteMenu.activeSelf, "the complete screen never showed");
        Assert.False(gm.MissionFailedMenu.activeSelf);
    }

    [Fact]
    public void Before_the_decision_the_count_follows_every_angry_visitor()
    {
        // The second level wants two: one angry visitor leaves it open.
        var engine = GamePlayEngine.Start(level: 1);
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.MissionMenuClose();
        var jet = engine.Create("Jet");
        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var count = engine.Find("AngryCount")!.GetComponent<Text>()!;

        SoakHome(engine, jet, 2, visitor);
        visitor.OnParticleCollision(jet);
        engine.Step(Engine.DefaultFrameTime);
        Assert.False(gm.HasOutcome);
        Assert.Equal(MissionProgress.VisitorsLabel(1, 2), count.text);
    }

    // Soakings that each land while the visitors are at home, so each counts.
    private static void SoakHome(Engine engine, GameObject jet, int soakings, params AIPLayer[] visitors)
    {
        for (int i = 0; i < soakings; i++)
        {
            foreach (var visitor in visitors)
            {
                visitor.OnParticleCollision(jet);
            }

            engine.Step(Engine.DefaultFrameTime);
            Assert.True(engine.RunUntil(() => visitors.All(v => v.IsAction), 40f), "the visitors never came home");
        }
    }
}
