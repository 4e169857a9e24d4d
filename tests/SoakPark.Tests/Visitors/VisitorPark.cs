using SoakPark.Scenes;
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Storage;
using SoakPark.Player;
using SoakPark.Scenes.GamePlay;
using SoakPark.Settings;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Visitors;

/// <summary>
/// A flat open lawn with the real match controller (free play), a player far off to one side with a
/// "Player" body and a camera that shakes on "Hit", and visitors built by the park's own builder.
/// </summary>
internal sealed class VisitorPark
{
    public static readonly Vector3 FarAway = new(40f, 0f, 40f);

    private readonly MoodSigns signs;
    private int made;

    public VisitorPark(int seed = 5)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        Engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        Engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        Sound = new RecordingAudioOutput();
        Engine.GetSystem<AudioSystem>().output = Sound;
        GameScenes.Register(Engine, GamePlayScene.Name, Build);
        Engine.scenes.LoadNow(GamePlayScene.Name);
        signs = new MoodSigns(Engine);
        Engine.Step(Engine.DefaultFrameTime);
        Jet = Engine.Create("Jet");
    }

    public Engine Engine { get; }

    public RecordingAudioOutput Sound { get; }

    /// <summary>This park's own match controller.</summary>
    public GameManager Gm => Engine.FindObjectOfType<GameManager>()!;

    public GameObject Player { get; private set; } = null!;

    public Animator CameraShake { get; private set; } = null!;

    /// <summary>The water jet's object, named in each water hit.</summary>
    public GameObject Jet { get; }

    private void Build(Engine engine)
    {
        engine.Create("Ground").AddComponent<GroundCollider>();
        Player = engine.Create("Player");
        Player.tag = "Player";
        Player.transform.position = FarAway;
        Player.AddComponent<FirstPersonController>();
        var body = Player.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.9f, 0f);
        body.radius = 0.35f;
        body.height = 1.8f;

        var camera = engine.Create("Main Camera", Player.transform);
        CameraShake = camera.AddComponent<Animator>();
        CameraShake.controller = AnimatorControllers.WhileBool("Hit", "Shake", 0.5f);
        CameraShake.enabled = false;

        MatchBuilder.Build(engine, StandIns.Park(engine), StandIns.Player(engine, Player, camera));
        engine.GetSystem<NavigationSystem>().Bake(new Vector3(-50f, 0f, -50f), new Vector3(50f, 3f, 50f), 0.5f, 0.35f);
    }

    /// <summary>A visitor at home at <paramref name="at"/>, facing +Z turned by <paramref name="yaw"/>, with run spots.</summary>
    public AIPLayer Visitor(Vector3 at, bool guard = false, float yaw = 0f, params Vector3[] spots)
    {
        if (spots.Length == 0)
        {
            spots = new[] { at + new Vector3(6f, 0f, 0f), at + new Vector3(0f, 0f, 6f), at + new Vector3(-6f, 0f, 0f) };
        }

        var spec = new VisitorFigure.Spec { name = $"Visitor{made++}", position = at, yaw = yaw, guard = guard, walkTargetDistance = 0.6f };
        var visitor = VisitorFigure.Build(Engine, null, spec, signs);
        visitor.Player = Player;
        visitor.Target = spots.Select((p, i) => Spot(p, i)).ToArray();
        return visitor;
    }

    /// <summary>A rider seated on <paramref name="seat"/> (a swing or seesaw pivot) at a place given on the seat.</summary>
    public AIPLayer Rider(GameObject seat, Vector3 onSeat, float yaw, bool swing, params Vector3[] spots)
    {
        var spec = new VisitorFigure.Spec { name = $"Rider{made++}", position = onSeat, yaw = yaw, seat = seat.transform, walkTargetDistance = ParkBuilder.SeatRadius };
        var rider = VisitorFigure.Build(Engine, null, spec, signs);
        rider.Player = Player;
        rider.IsSwingPlayer = swing;
        rider.IsSeaSawPlayer = !swing;
        rider.Swing = swing ? seat : null;
        rider.SeaSaw = swing ? null : seat;
        var home = rider.transform.position;
        if (spots.Length == 0)
        {
            spots = new[] { home + new Vector3(0f, 0f, -6f), home + new Vector3(5f, 0f, -5f) };
        }

        rider.Target = spots.Select((p, i) => Spot(new Vector3(p.X, 0f, p.Z), i)).ToArray();
        return rider;
    }

    public GameObject Spot(Vector3 at, int index = 0)
    {
        var spot = Engine.Create($"Spot{index}");
        spot.transform.position = at;
        return spot;
    }

    /// <summary>A water hit, as the jet's particle report would deliver it.</summary>
    public void Soak(AIPLayer visitor) => visitor.OnParticleCollision(Jet);

    /// <summary>A water hit that counts: the visitor is made to rest first, as if it had come home.</summary>
    public void SoakCounted(AIPLayer visitor)
    {
        visitor.OffStart();
        Soak(visitor);
    }

    public void Frame() => Engine.Step(Engine.DefaultFrameTime);

    public void RunFor(float seconds) => Engine.RunFor(seconds);

    public int Played(string clip) => Sound.Started.Count(v => v.Clip.name == clip);

    public static int ShownMood(AIPLayer visitor) => Array.FindIndex(visitor.Emojis, e => e.activeSelf);
}
