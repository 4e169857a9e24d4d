/*
 * Plays the anger sequence in the real scene: three soakings, each given only once the visitor is
 * home again, raise the anger counter on the third. The visitor then chases the player, who stands
 * still, and the test times three punches.
 */
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

public sealed class GamePlayVisitorSceneTests
{
    [Fact]
    public void Three_counted_soakings_anger_a_visitor_that_then_chases_and_punches_the_standing_player()
    {
        var engine = GamePlayEngine.Start(level: 2);
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.MissionMenuClose();

        var visitor = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var jet = engine.Create("Jet");
        for (int hit = 1; hit <= 3; hit++)
        {
            Assert.True(engine.RunUntil(() => visitor.IsAction, 60f), $"the visitor never came home before hit {hit}");
            visitor.OnParticleCollision(jet);
            Assert.Equal(hit < 3 ? 0 : 1, gm.AngerCounter);
            engine.Step(Engine.DefaultFrameTime);
        }

        Assert.True(visitor.Fight);
        Assert.True(engine.RunUntil(() => visitor.CountTime, 20f), "the visitor never reached the player");

        var drops = new List<(float Time, int Health)>();
        int last = gm.PlayerHealth;
        // The condition doubles as a per-frame probe that records each fall in health, so
        // RunUntil's result is ignored and the count is checked afterwards.
        engine.RunUntil(
            () =>
            {
                if (gm.PlayerHealth != last)
                {
                    drops.Add((engine.time.time, last - gm.PlayerHealth));
                    last = gm.PlayerHealth;
                }

                return drops.Count == 3;
            },
            15f);

        Assert.Equal(3, drops.Count);
        Assert.All(drops, d => Assert.Equal(5, d.Health));
        for (int i = 1; i < drops.Count; i++)
        {
            // A strike sequence takes 4.15 s from one punch to the next; the extra 0.05 s allows
            // for falls being seen only at frame ends.
            Assert.InRange(drops[i].Time - drops[i - 1].Time, 4.15f, 4.15f + 0.05f);
        }
    }
}
