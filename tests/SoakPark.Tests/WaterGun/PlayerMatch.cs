using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Physics;
using SoakPark.Settings;
using SoakPark.Shooter;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

/// <summary>
/// The player as the game builds it, on flat ground, with the real match controller and its HUD controls,
/// in free play (no briefing, so play runs from the first frame) with the chosen gun.
/// </summary>
internal sealed class PlayerMatch
{
    public PlayerMatch(int gunNo = 0, int seed = 3)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        store.SetInt(SettingKeys.GunNo, gunNo);
        engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        PlayerObjects? built = null;
        engine.LoadScene(e =>
        {
            e.Create("Ground").AddComponent<GroundCollider>();
            var guards = e.Create("Guards");
            var park = new ParkObjects(guards, SplashTemplate.Create(e), [], ParkBuilder.PlayerStart);
            built = PlayerBuilder.Build(e, park);
            MatchBuilder.Build(e, park, built);
        }, GamePlayScene.Name);
        objects = built!;
        engine.Step(Engine.DefaultFrameTime);
    }

    public Engine engine { get; }

    public PlayerObjects objects { get; }

    /// <summary>This match's own controller.</summary>
    public GameManager gm => engine.FindObjectOfType<GameManager>()!;

    public GameObject gunObject => objects.Guns[gm.GunNo];

    public PlayerWaterGun gun => gunObject.GetComponentInChildren<PlayerWaterGun>()!;

    public TouchControls controls => engine.GetSystem<TouchControls>();

    public Transform player => objects.Root.transform;

    public T Control<T>(string name) where T : TouchControl => (T)controls.Find(name)!;

    public void Hold(string button, bool held) => Control<TouchButton>(button).SetHeld(held);

    public void Frames(int n) => engine.RunFrames(n);

    /// <summary>Steps until the condition holds; fails the test if it does not within <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 10f) => Assert.True(engine.RunUntil(condition, seconds), "the condition was not reached in time");

    public float Level(int bottle) => PlayerWaterGun.GetLevel(gun.WaterBottles[bottle]);

    public void SetLevels(float level)
    {
        int levelled = gm.GunNo is 0 or 3 ? 2 : 1;
        for (int i = 0; i < levelled; i++)
        {
            PlayerWaterGun.SetLevel(gun.WaterBottles[i], level);
        }
    }

    public Vector3 Position => player.position;
}
