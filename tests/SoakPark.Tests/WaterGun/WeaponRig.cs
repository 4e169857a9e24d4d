using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.WaterGun;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.WaterGun;

/// <summary>
/// A player with a camera rig and one held weapon: Player / Camera (+ weapon camera) / Weapons / Pivot / Model.
/// The model carries the clip player with a "Fire" and a "Reload" clip and the sway, added inactive so the
/// test's settings are in place before creation.
/// </summary>
internal sealed class WeaponRig
{
    public static readonly Vector3 GunOffset = new(0.2f, -0.2f, 0.5f);

    public WeaponRig(bool firearm = true, Action<FirstPersonWeaponSway>? configure = null)
    {
        engine = TestEngine.Create();
        engine.LoadScene(_ => { });
        player = engine.Create("Player").AddComponent<StillController>();
        var cameraObject = engine.Create("Camera", player.transform);
        cameraObject.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        mainCamera = cameraObject.AddComponent<Camera>();
        secondCamera = engine.Create("WeaponCamera", cameraObject.transform).AddComponent<Camera>();
        secondCamera.fieldOfView = 50f;
        rig = cameraObject.AddComponent<PlayerCamera>();
        manager = engine.Create("Weapons", cameraObject.transform).AddComponent<WeaponManager>();
        manager.crosshair = engine.Create("Crosshair").AddComponent<Crosshair>();
        model = MakeWeapon("Gun", firearm, configure);
        sway = model.GetComponent<FirstPersonWeaponSway>()!;
    }

    public Engine engine { get; }

    public StillController player { get; }

    public Camera mainCamera { get; }

    public Camera secondCamera { get; }

    public PlayerCamera rig { get; }

    public WeaponManager manager { get; }

    public GameObject model { get; }

    public FirstPersonWeaponSway sway { get; }

    public Transform pivot => model.transform.parent!;

    public Animation clips => model.GetComponent<Animation>()!;

    public static AnimationClip FireClip() => new AnimationClip("Fire", 0.5f).AddKey(0f, Vector3.Zero, Vector3.Zero).AddKey(0.1f, new Vector3(0f, 0f, -0.05f), new Vector3(-5f, 0f, 0f));

    public static AnimationClip ReloadClip() => new AnimationClip("Reload", 2f).AddKey(0f, Vector3.Zero, Vector3.Zero).AddKey(1f, new Vector3(0f, -0.2f, 0f), new Vector3(30f, 0f, 0f));

    /// <summary>Another weapon under the same manager, its object made active last.</summary>
    public GameObject MakeWeapon(string name, bool firearm = true, Action<FirstPersonWeaponSway>? configure = null)
    {
        var pivotObject = engine.Create(name + "Pivot", manager.transform);
        pivotObject.transform.localPosition = GunOffset;
        if (firearm)
        {
            pivotObject.AddComponent<FakeFirearm>();
        }

        var modelObject = engine.Create(name, pivotObject.transform);
        modelObject.SetActive(false);
        var animation = modelObject.AddComponent<Animation>();
        animation.AddClip(FireClip());
        animation.AddClip(ReloadClip());
        var s = modelObject.AddComponent<FirstPersonWeaponSway>();
        s.fireClip = animation.GetClip("Fire");
        s.reloadClip = animation.GetClip("Reload");
        configure?.Invoke(s);
        modelObject.SetActive(true);
        return modelObject;
    }

    public float Dispersion => pivot.GetComponent<FakeFirearm>()!.dispersion;

    public void Frames(int n) => engine.RunFrames(n);

    /// <summary>Steps until the condition holds; fails the test if it does not within <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 5f) => Assert.True(engine.RunUntil(condition, seconds), "the condition was not reached in time");
}
