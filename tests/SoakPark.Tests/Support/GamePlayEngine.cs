using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;

namespace SoakPark.Tests.Support;

/// <summary>The real gameplay scene, loaded with first values and the tutorial off, one frame stepped.</summary>
public static class GamePlayEngine
{
    /// <summary>Free play, or with <paramref name="level"/> that level of level mode.</summary>
    public static Engine Start(int? level = null, int seed = 11)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, level.HasValue ? 1 : 0);
        if (level.HasValue)
        {
            store.SetInt(SettingKeys.Level, level.Value);
        }

        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.Register(engine, GamePlayScene.Name);
        engine.scenes.LoadNow(GamePlayScene.Name);
        engine.Step(Engine.DefaultFrameTime);
        return engine;
    }
}
