/*
 * Runs the quick check scenes until the outcome they are built for appears. The level scenes must
 * end in a win or a fail, and the chase scene must make its visitor angry and then have it take up
 * the fight. Load stores the wanted mode, builds a seeded engine and steps it once before the
 * tests look for objects.
 */
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.Checks;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public sealed class QuickMatchChecksSceneTests
{
    [Theory]
    [InlineData(QuickMatchChecks.QuickFail, false)]
    [InlineData(QuickMatchChecks.QuickWin, true)]
    public void A_quick_level_reaches_its_outcome_within_seconds_of_the_briefing(string scene, bool complete)
    {
        var engine = Load(scene, levelMode: true);
        var gm = GameManager.GMInstance!;
        gm.MissionMenuClose();

        // Waits for either outcome, so a wrong one ends the wait and fails on the next line, where
        // QuickWin expects exactly (true, false). Both scenes share a limit of one second over the
        // fail time.
        Assert.True(engine.RunUntil(() => gm.IsMissionComplete || gm.IsMissionFailed, QuickMatchChecks.QuickFailSeconds + 1f), "no outcome");
        Assert.Equal((complete, !complete), (gm.IsMissionComplete, gm.IsMissionFailed));
    }

    [Fact]
    public void The_chase_check_angers_its_visitor_who_then_chases_the_player()
    {
        var engine = Load(QuickMatchChecks.Chase, levelMode: false);
        var driver = engine.FindObjectOfType<ChaseDriver>()!;

        Assert.True(engine.RunUntil(() => driver.visitor.IsAnger, 60f), "the visitor never turned angry");
        // This wait starts when the anger does, so the chase has its own 30 seconds however long
        // the first wait took.
        Assert.True(engine.RunUntil(() => driver.visitor.Fight, 30f), "the angry visitor never took up the chase");
    }

    /// <summary>
    /// The mode is written to the store before the engine and scene exist, so the match starts in
    /// it.
    /// </summary>
    private static Engine Load(string scene, bool levelMode)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, levelMode ? 1 : 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = 5, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow(scene);
        engine.Step(Engine.DefaultFrameTime);
        return engine;
    }
}
