using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Visitors;
using SoakPark.Tests.Support;
using SoakPark.Replays;

namespace SoakPark.Tests.Scenes;

[Collection(SharedStatics.Name)]
public class GamePlayDeterminismTests : ResetsSharedInput
{
    [Fact]
    public void The_same_seed_and_the_same_input_play_the_same_match()
    {
        ulong first = PlayAndHash(seed: 11);
        ulong second = PlayAndHash(seed: 11);
        ulong other = PlayAndHash(seed: 12);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);

        // Pinned so that a change of play shows up across commits, not just within one run; a change that
        // means to alter play updates it and says why.
        Assert.Equal(3970968179264302952UL, first);
    }

    // A scripted minute and a half of free play: the player turns, walks, fires in bursts and
    // throws balloons; every twentieth frame one visitor is splashed directly as well, so the
    // park moves whether or not the jet lands.
    private static ulong PlayAndHash(int seed)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow("GamePlay");
        var controls = engine.GetSystem<TouchControls>();
        var visitors = engine.FindObjectsOfType<AIPLayer>();
        var emitter = engine.Create("Test Hose");

        for (int frame = 0; frame < 5400; frame++)
        {
            controls.FeedButton("Fire", frame % 240 < 150);
            controls.FeedAxis("Look Touchpad", new Vector2(frame % 600 < 300 ? 2f : -2f, 0f));
            controls.FeedAxis("Move Joystick", new Vector2(0f, frame % 900 < 200 ? 1f : 0f));
            controls.FeedButton("FireBallon", frame % 700 == 10);
            if (frame % 20 == 0)
            {
                visitors[(frame / 20) % visitors.Length].OnParticleCollision(emitter);
            }

            engine.Step(Engine.DefaultFrameTime);
        }

        return MatchStateHash.Of(engine, visitors);
    }
}
