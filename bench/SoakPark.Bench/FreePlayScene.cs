using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;

namespace SoakPark.Bench;

/// <summary>The park's match in free play, past its how-to-play card, stepped once: where the gameplay benches start.</summary>
internal static class FreePlayScene
{
    public static Engine Start(int seed)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        GameScenes.Register(engine, GamePlayScene.Name);
        engine.scenes.LoadNow(GamePlayScene.Name);
        engine.Step(Engine.DefaultFrameTime);
        return engine;
    }
}
