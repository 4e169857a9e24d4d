using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Platform.Storage;
using SoakPark.Pooling;
using SoakPark.Scenes;
using SoakPark.Visitors;
using SoakPark.Settings;
using SoakPark.Replays;

namespace SoakPark.Checks;

/// <summary>
/// A scripted minute and a half of free play, hashed: the same seed must always give the same
/// value, in every build of the game (the tests pin it, and a built game reports it on request).
/// </summary>
public static class PinnedMatch
{
    /// <summary>The seed whose hash is pinned.</summary>
    public const int PinnedSeed = 11;

    /// <summary>
    /// The player turns, walks, fires in bursts and throws balloons; every twentieth frame one visitor
    /// is splashed directly as well, so the park moves whether or not the jet lands.
    /// </summary>
    public static ulong PlayAndHash(int seed)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new NoVideos();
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

    // No video ever loads: the match is played without the advert's offers.
    private sealed class NoVideos : IRewardedVideoProvider
    {
        public bool IsLoaded => false;

        public void Bind(IAdListener listener) { }

        public void Load(AdRequest request, string adUnitId) { }

        public void Show() { }

        public void Tick(float realSeconds) { }
    }
}
