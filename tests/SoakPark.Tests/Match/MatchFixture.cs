using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

/// <summary>
/// A match with the real HUD and panels but no park: a memory store set up as the menu leaves it,
/// a scripted rewarded video, and the scene registered as "GamePlay" so Restart reloads it.
/// </summary>
internal sealed class MatchFixture
{
    /// <param name="viaMenu">false: the store holds none of the values the main menu creates (a match reached without it).</param>
    public MatchFixture(bool levelMode = true, int level = 0, Action<ISettingsStore>? setUp = null, int seed = 7, bool viaMenu = true)
    {
        Store = new MemorySettingsStore();
        if (viaMenu)
        {
            FirstValues.Ensure(Store);
        }

        Store.SetInt(SettingKeys.IsLevelMode, levelMode ? 1 : 0);
        Store.SetInt(SettingKeys.Level, level);
        Store.SetInt(SettingKeys.DontShow, 1);
        setUp?.Invoke(Store);
        Engine = new Engine(new EngineOptions { Seed = seed, Store = Store });
        Video = new ScriptedRewardedVideoProvider();
        Engine.GetSystem<AdsService>().rewardedVideoProvider = Video;
        GameScenes.Register(Engine, GamePlayScene.Name, Build);
        GameScenes.Register(Engine, SoakPark.Scenes.MainMenu.MainMenuScene.Name, _ => { });
        Engine.scenes.LoadNow(GamePlayScene.Name);
        Engine.Step(Engine.DefaultFrameTime);
    }

    public Engine Engine { get; }

    public MemorySettingsStore Store { get; }

    public ScriptedRewardedVideoProvider Video { get; }

    /// <summary>This fixture's own match controller: the one in its engine's scene, the new one after a restart.</summary>
    public GameManager Gm => Engine.FindObjectOfType<GameManager>()!;

    public static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        var park = StandIns.Park(engine);
        MatchBuilder.Build(engine, park, StandIns.Player(engine, engine.Create("Player"), camera));
    }

    /// <summary>Closes the briefing (level mode) so play runs.</summary>
    public MatchFixture Play()
    {
        if (Gm.IsLevelMode == 1)
        {
            Gm.MissionMenuClose();
        }

        Engine.Step(Engine.DefaultFrameTime);
        return this;
    }

    /// <summary>Loses the match now: health 0, and steps through to the outcome screen.</summary>
    public void LoseAndShowScreen()
    {
        Gm.PlayerHealth = 0;
        Engine.RunFor(4f);
    }

    /// <summary>Starts a new match in the same engine, as the next launch of the scene would.</summary>
    public void Restart()
    {
        Gm.Restart();
        Engine.Step(Engine.DefaultFrameTime);
        Engine.Step(Engine.DefaultFrameTime);
    }
}
