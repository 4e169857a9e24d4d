/*
 * Loads a look-check scene by name, runs it for a set number of frames and reads the result from
 * the game manager and the damage feedback. Load prepares the settings and the engine for both
 * tests. The frame counts in the hurt test follow the scene's own PunchFrame and LowFrame
 * constants, so it keeps in step if those move.
 */
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.Checks;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The check scenes for looking at the park run headless and show what their names promise.</summary>
public sealed class LookChecksTests
{
    [Theory]
    [InlineData(LookChecks.Swing)]
    [InlineData(LookChecks.SeeSaw)]
    [InlineData(LookChecks.SignSide)]
    [InlineData(LookChecks.FountainRim)]
    [InlineData(LookChecks.InLine)]
    public void A_close_view_plays_without_panels_and_holds_the_camera_off_the_players_eye(string name)
    {
        var engine = Load(name);
        // Two seconds' worth of frames at 60 a second gives anything that moves the camera each
        // frame time to pull it back to the player.
        engine.RunFrames(120);
        var gm = GameManager.GMInstance!;
        Assert.False(gm.MainMenu.activeSelf);
        Assert.False(gm.Tutorial.activeSelf);
        var player = engine.FindObjectOfType<Player.FirstPersonController>()!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(gm.Cam.transform.position, player) > 2f, "the camera is at its view, not the player's eye");
    }

    [Fact]
    public void The_hurt_check_punches_from_the_left_then_leaves_low_health()
    {
        var engine = Load(LookChecks.Hurt);
        var feedback = engine.FindObjectOfType<DamageFeedback>()!;
        var gm = GameManager.GMInstance!;
        engine.RunFrames(LookChecks.PunchFrame + 1);
        Assert.Equal(GameManager.FullHealth - 15, gm.PlayerHealth);
        float left = feedback.edges[(int)HitSide.Left].color.a;
        // The comparison is strict, so four edges glowing alike would fail.
        Assert.All(feedback.edges.Where((_, i) => i != (int)HitSide.Left), e => Assert.True(e.color.a < left, "the left edge glows strongest"));

        // PunchFrame + 1 frames have already run, so this stops at LowFrame + 31.
        engine.RunFrames(LookChecks.LowFrame - LookChecks.PunchFrame + 30);
        Assert.Equal(25, gm.PlayerHealth);
        Assert.Contains(feedback.edges, e => e.gameObject.activeSelf);
    }

    /// <summary>
    /// Settings are written before the engine is built, so the scene starts with them, and DontShow
    /// comes after the first values so that it stands whatever they hold. The fixed seed keeps the
    /// engine's random choices the same between runs.
    /// </summary>
    private static Engine Load(string name)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = 3, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.Register(engine, name);
        engine.scenes.LoadNow(name);
        return engine;
    }
}
