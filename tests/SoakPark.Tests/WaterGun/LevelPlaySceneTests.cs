/*
 * Plays the first level from start to finish through the registered scenes: it closes the
 * briefing, holds the fire button and keeps aiming at visitors until the mission completes. The
 * RunUntil condition acts as the player as well as the check, since it turns the view, tracks the
 * score and reports completion. Settings go into the store before the engine is created, and the
 * same store is read at the end for progress.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Player;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.WaterGun;

public class LevelPlaySceneTests
{
    [Fact]
    public void Soaking_visitors_in_the_first_level_scores_sends_them_running_and_completes_the_mission()
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 1);
        store.SetInt(SettingKeys.Level, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        int totalBefore = store.GetInt(SettingKeys.TotalScore);
        var engine = new Engine(new EngineOptions { Seed = 5, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow("GamePlay");
        engine.Step(Engine.DefaultFrameTime);
        var gm = engine.FindObjectOfType<GameManager>()!;
        Assert.True(gm.MissionMenu.activeSelf);
        gm.MissionMenuClose();

        var player = engine.FindObjectOfType<FirstPersonController>()!;
        var eye = gm.Cam.transform;
        var controls = engine.GetSystem<TouchControls>();
        // Guards and riders are left out, so the aim only goes to ordinary visitors on foot.
        var visitors = engine.FindObjectsOfType<AIPLayer>().Where(v => !v.IsGuard && !v.IsSwingPlayer && !v.IsSeaSawPlayer).ToArray();
        var first = Nearest(visitors, player.transform.position);
        bool firstRan = false;
        int scoreSeen = 0;
        controls.FeedButton("Fire", true);

        Assert.True(engine.RunUntil(() =>
        {
            // Stays on the first visitor until it has run or been hit, then picks the nearest one
            // afresh at each check.
            var target = first.Run || first.HitCount > 0 ? Nearest(visitors, player.transform.position) : first;
            var aim = target.transform.position + new Vector3(0f, 1.1f, 0f) - eye.position;
            // Yaw is measured from +Z towards +X, so an aim of (1, 0, 1) gives 45 degrees. Pitch
            // is negated: a point one metre down and one ahead gives +45.
            float yaw = MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI;
            float pitch = -MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * 180f / MathF.PI;
            player.SetLook(yaw, pitch);
            firstRan |= first.Run;
            Assert.True(gm.ScoreCount >= scoreSeen, "the score never goes down");
            scoreSeen = gm.ScoreCount;
            return gm.IsMissionComplete;
        }, 85f), $"mission not complete: score {gm.ScoreCount}, angry {gm.AngerCounter}");

        Assert.True(firstRan, "the first visitor soaked ran off");
        Assert.True(gm.ScoreCount > 0);
        Assert.Equal(1, gm.AngerCounter);
        // The menu may appear some time after completion, so it is awaited before the stopped
        // clock is checked.
        Assert.True(engine.RunUntil(() => gm.MissionCompleteMenu.activeSelf, 5f));
        Assert.Equal(0f, engine.time.timeScale);
        Assert.Equal(1, store.GetInt(SettingKeys.UnlockLevel));
        Assert.Equal(totalBefore + gm.ScoreCount, store.GetInt(SettingKeys.TotalScore));
    }

    /// <summary>
    /// Angry visitors are skipped, so the aim moves on to those still calm. First throws if none is
    /// left.
    /// </summary>
    private static AIPLayer Nearest(AIPLayer[] visitors, Vector3 from) =>
        visitors.Where(v => !v.IsAnger).OrderBy(v => Vector3.DistanceSquared(v.transform.position, from)).First();
}
