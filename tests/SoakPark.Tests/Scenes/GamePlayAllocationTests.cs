using System.Numerics;
using SoakPark.FrontEnd;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

[Collection(SharedStatics.Name)]
public class GamePlayAllocationTests : ResetsSharedInput
{
    // The whole park runs here: visitors wander on their agents, animators and the physics step run, and the
    // player's motor queries the world at every fixed step while the player looks about.
    [Fact]
    public void A_steady_free_play_frame_allocates_nothing()
    {
        var (engine, controls) = FreePlay();
        for (int frame = 0; frame < 300; frame++)
        {
            LookAbout(controls, frame);
            engine.Step(Engine.DefaultFrameTime);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            LookAbout(controls, frame);
            engine.Step(Engine.DefaultFrameTime);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(GameManager.GMInstance!.IsGameOver);
        Assert.True(engine.GetSystem<PhysicsWorld>().bodyCount > 0);
        Assert.Equal(0, bytes);
    }

    private static (Engine Engine, TouchControls Controls) FreePlay()
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = 5, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow("GamePlay");
        return (engine, engine.GetSystem<TouchControls>());
    }

    private static void LookAbout(TouchControls controls, int frame) =>
        controls.FeedAxis("Look Touchpad", new Vector2(frame % 200 < 100 ? 1.5f : -1.5f, frame % 50 < 25 ? 0.3f : -0.3f));
}
