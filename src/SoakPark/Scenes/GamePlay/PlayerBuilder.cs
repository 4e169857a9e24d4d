using System.Numerics;
using SoakPark.Audio;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Navigation;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Shooter;
using SoakPark.Pooling;
using SoakPark.Soaking;
using SoakPark.WaterGun;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// The player: body and capsule, input bridge, the main camera with its hit shake, the weapon camera, and the
/// four water guns under the weapon pivot, each with its bottles, jet and sounds, plus the balloon templates.
/// The guns are built inactive; the match controller shows the one the player picked.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>Renderers of this layer are drawn by the weapon camera, over the world.</summary>
    public const int WeaponLayer = 1;

    /// <summary>Where the held gun sits in front of the eye (metres, camera space).</summary>
    public static readonly Vector3 GunOffset = new(0.21f, -0.19f, 0.55f);

    /// <summary>Size of the gun models against the sizes in <see cref="GunLook"/>.</summary>
    public const float GunScale = 0.5f;

    public static PlayerObjects Build(Engine engine, ParkObjects park)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(park);
        var bank = SoundBank.Shared;
        var player = engine.Create("Player");
        player.tag = "Player";
        player.transform.position = park.PlayerStart;
        player.transform.rotation = Quaternion.Identity;

        // Punches reach this capsule; the body moves it, so it is kinematic.
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>().isKinematic = true;

        // Visitors walk round the player and stop short rather than through the body and the camera.
        var solid = player.AddComponent<NavMeshObstacle>();
        solid.carving = false;
        solid.shape = NavMeshObstacleShape.Capsule;
        solid.radius = capsule.radius;
        solid.height = capsule.height;
        solid.center = capsule.center;

        var steps = player.AddComponent<AudioSource>();
        steps.playOnAwake = false;

        // Its execution order puts the bridge ahead of the controller and the gun, which read it in the same frame.
        var input = player.AddComponent<QuillonInputManager>();
        input.inputType = InputType.TouchControls;
        var controller = player.AddComponent<Player.FirstPersonController>();
        controller.footstepSource = steps;
        controller.footstepClip = bank.Get("Footstep");
        input.playerController = controller;

        var rig = EyeCameras(engine, player, controller);
        var cameraObject = rig.gameObject;
        AddHitShake(cameraObject, rig);

        var spawn = engine.Create("BallonSpawn", cameraObject.transform);
        spawn.transform.localPosition = new Vector3(0.15f, -0.1f, 0.8f);
        spawn.transform.localRotation = Rotations.Euler(-6f, 0f, 0f);
        // Throws reuse parked balloons and splashes rather than copying and destroying them each time.
        TemplatePool.Attach(engine, park.BalloonSplash);
        var balloons = new GameObject[Palette.Balloons.Count];
        for (int i = 0; i < balloons.Length; i++)
        {
            balloons[i] = BalloonTemplate(engine, i, park.BalloonSplash, bank);
        }

        var weapons = engine.Create("Weapons", cameraObject.transform).AddComponent<WeaponManager>();
        weapons.onDisabled = FirstPersonWeaponSway.FullReset;
        var guns = new GameObject[GunLook.All.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            guns[i] = BuildGun(engine, weapons.transform, cameraObject.transform, i, GunLook.All[i], spawn.transform, balloons, bank, park.Marks);
        }

        controller.SetLook(0f, 0f);

        foreach (var visitor in park.Visitors)
        {
            visitor.Player = player;
        }

        return new PlayerObjects(player, cameraObject, weapons, guns);
    }

    /// <summary>The camera's "Hit" shake: a short wobble of the view while the bool is set.</summary>
    private static void AddHitShake(GameObject cameraObject, PlayerCamera rig)
    {
        var shake = cameraObject.AddComponent<Animator>();
        shake.controller = AnimatorControllers.WhileBool(
            "Hit",
            "Hit",
            0.5f,
            (_, t) =>
            {
                float a = MathF.Sin(t * MathF.Tau);
                // Strong enough to feel the punch land, short enough not to spoil the aim.
                rig.shakeAngles = new Vector3(MathF.Sin(t * MathF.Tau * 3f) * 6f * a, MathF.Sin(t * MathF.Tau * 2f) * 3.5f, a * 9f);
            },
            _ => rig.shakeAngles = Vector3.Zero);
        shake.enabled = false;
    }

    private static GameObject BalloonTemplate(Engine engine, int colour, GameObject splash, SoundBank bank)
    {
        var balloon = engine.CreateTemplate($"Balloon{colour}");
        balloon.transform.localScale = new Vector3(0.26f);
        var look = balloon.AddComponent<ShapeRenderer>();
        look.shape = Shape.Sphere;
        look.color = Palette.Balloons[colour];
        look.castsBlobShadow = true;
        balloon.AddComponent<SphereCollider>().radius = 0.5f;
        // The launch push of 800 to 999 N over one physics step sends 1.2 kg off at 13 to 17 m/s.
        balloon.AddComponent<Rigidbody>().mass = 1.2f;
        var script = balloon.AddComponent<Visitors.BallonScript>();
        script.SplashEffect = splash;
        script.BallonSplash = bank.Get("Splash");
        TemplatePool.Attach(engine, balloon);
        return balloon;
    }

    private static GameObject BuildGun(Engine engine, Transform weapons, Transform camera, int number, GunLook look, Transform spawn, GameObject[] balloons, SoundBank bank, WaterMarks? marks)
    {
        // The pivot is the object the match controller shows and hides, and the one the sway moves.
        var pivot = engine.Create($"WaterGun{number}", weapons);
        pivot.SetActive(false);
        pivot.transform.localPosition = GunOffset;

        var model = engine.Create(look.name, pivot.transform);
        var body = engine.Create("Rig", model.transform);
        body.transform.localScale = new Vector3(GunScale);
        WeaponPart(engine, body.transform, "Body", Shape.Cube, look.body, look.bodySize, Vector3.Zero, Vector3.Zero);
        WeaponPart(engine, body.transform, "Grip", Shape.Cube, Color.Lerp(look.accent, Color.black, 0.25f), new Vector3(0.045f, 0.12f, 0.06f), new Vector3(0f, -0.1f, -look.bodySize.Z * 0.25f), new Vector3(14f, 0f, 0f));
        WeaponPart(engine, body.transform, "Trigger", Shape.Cube, Palette.GunTrigger, new Vector3(0.012f, 0.04f, 0.02f), new Vector3(0f, -0.065f, -look.bodySize.Z * 0.08f), Vector3.Zero);
        float barrelZ = (look.bodySize.Z + look.barrelLength) * 0.5f;
        WeaponPart(engine, body.transform, "Barrel", Shape.Cylinder, Color.Lerp(look.body, Color.black, 0.2f), new Vector3(0.032f, look.barrelLength, 0.032f), new Vector3(0f, 0.012f, barrelZ), new Vector3(90f, 0f, 0f));
        float tipZ = barrelZ + (look.barrelLength * 0.5f);
        WeaponPart(engine, body.transform, "Nozzle", Shape.Cone, look.accent, new Vector3(0.045f, 0.05f, 0.045f), new Vector3(0f, 0.012f, tipZ), new Vector3(90f, 0f, 0f));

        var bottles = new GameObject[look.bottles];
        for (int k = 0; k < look.bottles; k++)
        {
            float x = look.bottles == 1 ? 0f : (k == 0 ? -1f : 1f) * look.bottleSize.X * 0.6f;
            var at = new Vector3(x, (look.bodySize.Y + look.bottleSize.Y) * 0.5f, -look.bodySize.Z * 0.12f);
            bottles[k] = Bottle(engine, body.transform, $"Bottle{k}", look, at);
        }

        var muzzle = engine.Create("Muzzle", body.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.012f, tipZ + 0.03f);
        var jet = muzzle.AddComponent<ParticleSystem>();
        jet.playOnAwake = false;
        jet.Stop();
        jet.loop = true;
        jet.emissionRate = 60f;
        jet.startSpeed = 15f;
        jet.startLifetime = 1.4f;
        jet.startSize = 0.035f;
        jet.startColor = Palette.Jet;
        jet.gravityModifier = 0.35f;
        jet.shapeAngle = 2.5f;
        jet.collides = true;
        jet.maxParticles = 200;
        if (marks != null)
        {
            var landing = muzzle.AddComponent<JetLanding>();
            landing.jet = jet;
            landing.marks = marks;
        }

        // Aim the jet at the crosshair a dozen metres out, a little high for the drop.
        var aimAt = camera.TransformPoint(new Vector3(0f, 0.9f, 12f));
        muzzle.transform.rotation = Rotations.LookRotation(aimAt - muzzle.transform.position, Vector3.UnitY);

        var fire = new AnimationClip(PlayerWaterGun.FireClipName, 0.18f)
            .AddKey(0f, Vector3.Zero, Vector3.Zero)
            .AddKey(0.04f, new Vector3(0f, 0.004f, -0.025f), new Vector3(-3.5f, 0f, 0f))
            .AddKey(0.18f, Vector3.Zero, Vector3.Zero);
        float r = look.reloadSeconds;
        var reload = new AnimationClip("Reload", r)
            .AddKey(0f, Vector3.Zero, Vector3.Zero)
            .AddKey(0.45f, new Vector3(-0.02f, -0.05f, -0.02f), new Vector3(24f, -10f, 18f))
            .AddKey(r - 0.5f, new Vector3(-0.02f, -0.05f, -0.02f), new Vector3(24f, -10f, 18f))
            .AddKey(r, Vector3.Zero, Vector3.Zero);
        var clips = model.AddComponent<Platform.Animation.Animation>();
        clips.target = body.transform;
        clips.AddClip(fire);
        clips.AddClip(reload);

        var sound = model.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var throwVoice = engine.Create("ThrowVoice", model.transform).AddComponent<AudioSource>();
        throwVoice.playOnAwake = false;

        var sway = model.AddComponent<FirstPersonWeaponSway>();
        sway.fireClip = fire;
        sway.reloadClip = reload;
        sway.runOffset = new Vector3(-8f, 20f, 6f);
        sway.dropoutRotation = new Vector3(70f, 0f, 0f);

        var gun = model.AddComponent<PlayerWaterGun>();
        gun.WaterShoot = bank.Get("WaterJet");
        gun.BallonShoot = bank.Get("Throw");
        gun.WaterParticle = jet;
        gun.WaterBottles = bottles;
        gun.Ballon = balloons;
        gun.BallonSpawn = spawn;
        gun.fpWeaponSway = sway;
        gun.ThrowSound = throwVoice;
        return pivot;
    }

    /// <summary>A bottle: a pale shell carrying the level material, a cap, and the water column that follows the level.</summary>
    private static GameObject Bottle(Engine engine, Transform parent, string name, GunLook look, Vector3 at)
    {
        var bottle = engine.Create(name, parent);
        bottle.transform.localPosition = at;
        bottle.transform.localScale = look.bottleSize;
        var shell = bottle.AddComponent<ShapeRenderer>();
        shell.shape = Shape.Cylinder;
        shell.layerMask = WeaponLayer;
        shell.sharedMaterial = new Material($"{look.name}{name}", Palette.BottleGlass);

        // Bottles start full, at the level a reload sets.
        shell.sharedMaterial.SetFloat(PlayerWaterGun.FillAmount, look.fullAt);

        var cap = engine.Create("Cap", bottle.transform);
        cap.transform.localPosition = new Vector3(0f, 0.58f, 0f);
        cap.transform.localScale = new Vector3(0.7f, 0.18f, 0.7f);
        var capLook = cap.AddComponent<ShapeRenderer>();
        capLook.shape = Shape.Cylinder;
        capLook.color = look.accent;
        capLook.layerMask = WeaponLayer;

        var water = engine.Create("Water", bottle.transform);
        water.transform.localScale = new Vector3(1.08f, 1f, 1.08f);
        var waterLook = water.AddComponent<ShapeRenderer>();
        waterLook.shape = Shape.Cylinder;
        waterLook.color = Palette.GunWater;
        waterLook.layerMask = WeaponLayer;
        var level = water.AddComponent<BottleWater>();
        level.bottle = shell;
        level.fullAt = look.fullAt;
        level.emptyAt = look.emptyAt;
        return bottle;
    }

    /// <summary>
    /// The eyes of a first-person player: the main camera at the controller's eye height and, over it, the
    /// weapon camera that draws only the held weapon's layer, tied together by the camera rig.
    /// </summary>
    internal static PlayerCamera EyeCameras(Engine engine, GameObject player, Player.FirstPersonController controller)
    {
        var cameraObject = engine.Create("Main Camera", player.transform);
        cameraObject.transform.localPosition = new Vector3(0f, controller.standingEyeHeight, 0f);
        var mainCamera = cameraObject.AddComponent<Camera>();
        mainCamera.fieldOfView = 60f;
        var weaponCamera = engine.Create("Weapon Camera", cameraObject.transform).AddComponent<Camera>();
        weaponCamera.fieldOfView = 60f;
        weaponCamera.nearClipPlane = 0.01f;
        weaponCamera.farClipPlane = 5f;
        weaponCamera.depth = 1;
        weaponCamera.clearDepthOnly = true;
        weaponCamera.cullingLayer = WeaponLayer;
        var rig = cameraObject.AddComponent<PlayerCamera>();
        rig.mainCamera = mainCamera;
        rig.secondCamera = weaponCamera;
        controller.playerCamera = rig;
        player.AddComponent<Player.PlayerViewSettings>().mainCamera = mainCamera;
        return rig;
    }

    /// <summary>One shape of a held weapon, on the weapon camera's layer.</summary>
    internal static void WeaponPart(Engine engine, Transform parent, string name, Shape shape, Color colour, Vector3 size, Vector3 at, Vector3 euler)
    {
        var part = engine.Create(name, parent);
        part.transform.localPosition = at;
        part.transform.localRotation = Rotations.Euler(euler);
        part.transform.localScale = size;
        var look = part.AddComponent<ShapeRenderer>();
        look.shape = shape;
        look.color = colour;
        look.layerMask = WeaponLayer;
    }
}
