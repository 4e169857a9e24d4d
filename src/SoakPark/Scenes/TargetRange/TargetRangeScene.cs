/*
 * Builds the target range from code: surroundings, ground and fence, then the templates and the
 * boards, dummies and crates, and last the player with the blaster and the HUD. Templates are made
 * once and handed on by reference: the splat to the rounds, the burst and ammunition to the
 * dummies, the debris to the crates. The surface list in Build and the entries in DecalTemplate
 * share one numbering, and the gun's two ammunition slots match the names in RangeHud. Hud has to
 * follow Player, since it looks up the input the player carries.
 */
using System.Numerics;
using SoakPark.Audio;
using SoakPark.CombatKit;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Settings;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;
using SoakPark.WaterGun;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// A fenced corner of the park for trying the combat kit: grass and sand, wooden and metal boards, dummies
/// that fall, drop ammunition and come back, crates that burst into debris, and a two-slot water blaster.
/// </summary>
public static class TargetRangeScene
{
    public const string Name = SceneNames.TargetRange;

    /// <summary>The player's colliders; the blaster's rounds pass them by.</summary>
    public const int PlayerLayer = 8;

    /// <summary>The fence's walls: they keep the player and the debris in, the blaster's rounds fly over them.</summary>
    public const int BoundaryLayer = 9;

    /// <summary>What the blaster's rounds hit: everything but the player and the fence's walls.</summary>
    public const int HitMask = ~((1 << PlayerLayer) | (1 << BoundaryLayer));

    /// <summary>Where the player starts: close enough to read the splats on the boards (metres).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 0f);

    private const int Cells = 16;
    private const float Size = 32f;
    /// <summary>
    /// The corner with the lowest x and z: the range runs from -16 to 16 in x and from -8 to 24 in
    /// z, with the player's start 8 metres in from the near edge. Fence puts the middle of its near
    /// and far sides at x 0, which holds only while this x is minus half of Size.
    /// </summary>
    private static readonly Vector3 Corner = new(-16f, 0f, -8f);

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The list is static and outlives a scene, so entries whose copyObj is null are dropped
        // before this scene starts to use it.
        ComponentExtensions.corLoopList.RemoveAll(l => l.copyObj == null);
        // One pair for each ammunition slot, 0 for the water rounds and 1 for the soaker rounds,
        // as in the gun's projectile slots.
        AmmoBackpack.Configure((48, 200), (8, 40));
        var bank = SoundBank.Shared;
        var sun = engine.Create("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        // The same material and texture objects go to the detector below and onto the boards,
        // crates and terrain; a new one made for a board would not be among those the surfaces
        // list.
        var wood = new Material("Wood", RangeWood);
        var metal = new Material("Metal", RangeMetal);
        var crateWood = new Material("CrateWood", RangeCrate);
        var grass = new Texture("Grass", RangeGrass);
        var sand = new Texture("Sand", RangeSand);
        var detector = engine.GetSystem<SurfaceDetector>();
        // The order counts: Wood 0, Metal 1, Sand 2 and Grass 3 are the indices DecalTemplate
        // gives its splats. A new surface belongs at the end of both lists, with the next number.
        detector.surfaces.Add(new SurfaceKind("Wood", [wood, crateWood], []));
        detector.surfaces.Add(new SurfaceKind("Metal", [metal], []));
        detector.surfaces.Add(new SurfaceKind("Sand", [], [sand]));
        detector.surfaces.Add(new SurfaceKind("Grass", [], [grass]));

        RangeParkside.Build(engine, Corner, Size);
        Ground(engine, grass, sand);
        Fence(engine);
        var decal = DecalTemplate(engine, bank);
        var pickup = AmmoTemplate(engine, bank);
        var burst = DeathBurst(engine);
        // Seen from the start, the dummies stand between the boards and the crates off to the sides, so none hides another.
        Board(engine, new Vector3(-6f, 0f, 13f), wood, wood);
        Board(engine, new Vector3(0f, 0f, 13.5f), metal, wood);
        Board(engine, new Vector3(6f, 0f, 13f), metal, metal);
        Dummy(engine, new Vector3(-2.4f, 0f, 8.5f), false, burst, pickup);
        Dummy(engine, new Vector3(2.6f, 0f, 9.5f), true, burst, pickup);
        Dummy(engine, new Vector3(9f, 0f, 11f), false, burst, pickup);
        var debris = DebrisTemplate(engine, bank);
        Crate(engine, new Vector3(-4.5f, 0f, 6.5f), debris, crateWood);
        Crate(engine, new Vector3(4.2f, 0f, 6.5f), debris, crateWood);
        Crate(engine, new Vector3(-0.9f, 0f, 5.2f), debris, crateWood);
        var weapons = Player(engine, decal, bank);
        Hud(engine, weapons);
    }

    private static void Ground(Engine engine, Texture grass, Texture sand)
    {
        var ground = engine.Create("Terrain");
        ground.transform.position = Corner;
        var data = new TerrainData(new Vector3(Size, 1f, Size), Cells, Cells, [new TerrainLayer(grass), new TerrainLayer(sand)]);
        var box = ground.AddComponent<BoxCollider>();
        // Centred half a metre down and a metre thick, so its top lies at y 0, where the player,
        // the stands and the crates rest; it reaches from the corner over the full 32 metres.
        box.center = new Vector3(Size / 2f, -0.5f, Size / 2f);
        box.size = new Vector3(Size, 1f, Size);
        ground.AddComponent<Terrain>().terrainData = data;
        float cell = Size / Cells;
        for (int x = 0; x < Cells; x++)
        {
            for (int z = 0; z < Cells; z++)
            {
                // A sand lane runs across the range in front of the boards.
                bool isSand = z is >= 9 and <= 12 || (x is >= 6 and <= 9 && z >= 4);
                // The two weights add up to 1, so a cell is wholly grass or wholly sand. In world
                // metres the cross strip has its cells at z 10 to 16, and the lane along the range
                // has its cells at x -4 to 2, starting at z 0: cell x 6 gives 6 * 2 - 16 = -4.
                data.SetWeight(x, z, 0, isSand ? 0f : 1f);
                data.SetWeight(x, z, 1, isSand ? 1f : 0f);

                // A cell's weight sits at its corner (x / width); draw the patch centred on it.
                var at = new Vector3(x * cell, 0.002f, z * cell);
                Parts.Shape(engine, "Patch", ground.transform, Shape.Plane, at, new Vector3(cell, 1f, cell), isSand ? RangeSand : RangeGrass);
            }
        }
    }

    private static void Fence(Engine engine)
    {
        var root = engine.Create("Fence");
        float near = Corner.Z + 0.5f;
        float far = Corner.Z + Size - 0.5f;
        float left = Corner.X + 0.3f;
        float right = Corner.X + Size - 0.3f;
        foreach (float z in new[] { near, far })
        {
            FenceSide(engine, root.transform, new Vector3(0f, 0f, z), Vector3.UnitX, Size);
        }

        foreach (float x in new[] { left, right })
        {
            FenceSide(engine, root.transform, new Vector3(x, 0f, Corner.Z + (Size / 2f)), Vector3.UnitZ, far - near);
        }
    }

    /// <summary>Posts every 2 m and a rail along <paramref name="along"/>, over a wall the rounds ignore.</summary>
    private static void FenceSide(Engine engine, Transform root, Vector3 middle, Vector3 along, float length)
    {
        // Swapping x and z gives the other ground axis: UnitX yields UnitZ and the reverse. Both
        // vectors go into box sizes below, so this method wants one of these two axes, not a
        // slanted or negative direction.
        var across = new Vector3(along.Z, 0f, along.X);
        // The number of gaps, so the loop sets one post more. 32 metres give 16 gaps; 31 give
        // 15.5, which rounds to the even 16 as well, so there too the posts run from 16 metres
        // before the middle to 16 after it.
        int posts = (int)MathF.Round(length / 2f);
        for (int i = 0; i <= posts; i++)
        {
            var at = middle + (along * ((i * 2f) - (posts * 1f)));
            Parts.Shape(engine, "Post", root, Shape.Cube, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f), RangeFence);
        }

        // A size put together axis by axis: along X it is 32 by 0.12 by 0.08, along Z 0.08 by 0.12
        // by 31.
        var rail = (along * length) + (across * 0.08f) + new Vector3(0f, 0.12f, 0f);
        Parts.Shape(engine, "Rail", root, Shape.Cube, middle + new Vector3(0f, 0.9f, 0f), rail, RangeFence);
        Parts.Shape(engine, "RailLow", root, Shape.Cube, middle + new Vector3(0f, 0.45f, 0f), rail, RangeFence);
        var wall = Parts.Pivot(engine, "FenceWall", root, middle + new Vector3(0f, 1f, 0f));
        // The wall has a collider and nothing to draw. Centred at 1 metre and 2 high, it starts at
        // the ground and stands well above the posts, which end at 1.2.
        wall.layer = BoundaryLayer;
        wall.AddComponent<BoxCollider>().size = (along * length) + (across * 0.3f) + new Vector3(0f, 2f, 0f);
    }

    /// <summary>
    /// The face goes on the side toward the player and the frame on the other five. Both must be
    /// materials the detector lists, so that a hit on either finds its surface.
    /// </summary>
    private static void Board(Engine engine, Vector3 at, Material face, Material frame)
    {
        var root = engine.Create("TargetBoard");
        root.transform.position = at + new Vector3(0f, 1.3f, 0f);
        // The scale also applies to the children: their z is multiplied by 0.2, so a front at
        // -0.505 instead of -0.5 stands out by 1 mm. In height the board reaches from 0.2 to 2.4
        // metres.
        root.transform.localScale = new Vector3(2.2f, 2.2f, 0.2f);
        // The front face (toward the player) is its own sub-mesh, so the face and the frame can differ.
        root.AddComponent<MeshRenderer>().sharedMaterials = [frame, face];
        // One sub-mesh number for each side of the box: the single 1 picks the second of the
        // materials above, the face, and the zeros pick the frame. Swapping the materials without
        // changing these numbers would turn the board inside out.
        root.AddComponent<MeshCollider>().sharedMesh = Mesh.Box(Vector3.One, [0, 0, 0, 0, 0, 1]);
        var look = root.AddComponent<ShapeRenderer>();
        look.sharedMaterial = frame;
        // Face and bull stand 1 and 3 mm proud of the collider's front, so the splats (drawn a little off
        // the surface hit) show in front of both.
        Parts.Shape(engine, "Face", root.transform, Shape.Cube, new Vector3(0f, 0f, -0.48f), new Vector3(0.9f, 0.9f, 0.05f), face);
        Parts.Shape(engine, "Bull", root.transform, Shape.Cube, new Vector3(0f, 0f, -0.49f), new Vector3(0.2f, 0.2f, 0.05f), RangeDummyHead);
        // It has no parent, so the board's scale does not squash it. It stands behind the board,
        // and its top at 0.3 metres reaches past the board's lower edge at 0.2.
        Parts.Shape(engine, "Leg", null, Shape.Cube, at + new Vector3(0f, 0.1f, 0.3f), new Vector3(0.15f, 0.4f, 0.15f), RangeStand);
    }

    /// <summary>
    /// The stand and its countdown are objects of their own, not children of the dummy, so what
    /// happens to the dummy at its death does not take them along. The burst and the pickup are
    /// shared templates; regenerates also picks the body's colour, which tells that dummy apart.
    /// </summary>
    private static void Dummy(Engine engine, Vector3 at, bool regenerates, GameObject burst, Pickup pickup)
    {
        var stand = Parts.Shape(engine, "Stand", null, Shape.Cylinder, at + new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f), RangeStand);
        var countdown = engine.Create("Countdown", stand.transform);
        countdown.transform.position = at + new Vector3(0f, 1.2f, 0f);
        var label = countdown.AddComponent<Label3D>();
        label.size = 40f;
        label.color = MoodAngry;

        var dummy = engine.Create("Dummy");
        // Kept inactive until the last line, so that its components do not start with a
        // half-filled health or respawner.
        dummy.SetActive(false);
        dummy.transform.position = at;
        dummy.transform.rotation = Parts.Yaw(180f);
        var capsule = dummy.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.5f;
        // The capsule reaches from 0.1 to 1.6 metres: it stands on top of the 0.1 metre stand, and
        // the head, 0.5 across and centred at 1.85, rests on its upper end.
        capsule.center = new Vector3(0f, 0.85f, 0f);
        Parts.Shape(engine, "Body", dummy.transform, Shape.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 1.5f, 0.7f), regenerates ? MoodCalm : RangeDummy, shadow: true);
        var head = Parts.Shape(engine, "Head", dummy.transform, Shape.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.5f, 0.5f, 0.5f), RangeDummyHead).gameObject;
        // Measured in the head's own scale of 0.5, so the collider has a radius of 0.25 metres,
        // like the sphere drawn.
        head.AddComponent<SphereCollider>().radius = 0.5f;
        head.AddComponent<DamagePoint>().damageModifier = 2.5f;

        var health = dummy.AddComponent<PracticeDummy>();
        // At the rounds' set damage, before any modifier, that is five water rounds of 20 or two
        // soaker rounds of 50.
        health.maxHealth = 100;
        health.currentHealth = 100;
        health.regeneration = regenerates;
        health.regAmount = 4;
        health.regDelay = 1.5f;
        health.regInterval = 0.25f;
        health.deathObjects = [burst];
        health.deathDrops = [pickup];
        health.dropOnlyOnePickup = true;
        var respawner = dummy.AddComponent<Respawner>();
        respawner.minRespawnTime = 5f;
        respawner.maxRespawnTime = 8f;
        respawner.smoothScale = true;
        // Slow enough to see the dummy grow back.
        respawner.scaleSpeed = 1.5f;
        respawner.spawnSFX = SoundBank.Shared.Get("Unlock");
        var shown = countdown.AddComponent<RespawnCountdown>();
        shown.respawner = respawner;
        shown.label = label;
        dummy.SetActive(true);
    }

    /// <summary>
    /// The wood passed in has to be the material the detector lists under Wood: the MeshRenderer
    /// carries it for that, while the ShapeRenderer takes only a colour.
    /// </summary>
    private static void Crate(Engine engine, Vector3 at, GameObject debris, Material wood)
    {
        var crate = engine.Create("Crate");
        // A metre high: big enough for a splat, and two rounds break it.
        crate.transform.position = at + new Vector3(0f, 0.5f, 0f);
        crate.transform.localScale = Vector3.One;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<MeshRenderer>().sharedMaterial = wood;
        crate.AddComponent<ShapeRenderer>().color = RangeCrate;
        var health = crate.AddComponent<Health>();
        health.maxHealth = 40;
        health.currentHealth = 40;
        health.deathObjects = [debris];
        var respawner = crate.AddComponent<Respawner>();
        respawner.minRespawnTime = 8f;
        respawner.maxRespawnTime = 10f;
        respawner.smoothScale = true;
    }

    /// <summary>
    /// Eight loose planks, each with its own collider and body, under one root whose Debris holds
    /// the lifetime and the crash sound. All the crates share this one template.
    /// </summary>
    private static GameObject DebrisTemplate(Engine engine, SoundBank bank)
    {
        var root = engine.CreateTemplate("CrateDebris");
        var debris = root.AddComponent<Debris>();
        debris.lifetime = 4f;
        debris.crashSound = bank.Get("Punch");
        for (int i = 0; i < 8; i++)
        {
            var piece = engine.Create("Plank", root.transform);
            // Spreads the planks over the corners of a 0.4 metre cube: i % 2 picks x, (i / 2) % 2
            // picks y and i / 4 picks z, all in whole numbers. Plank 5 gives 1, 0, 1 and so lies
            // at (0.2, -0.2, 0.2).
            piece.transform.localPosition = new Vector3(((i % 2) - 0.5f) * 0.4f, (((i / 2) % 2) - 0.5f) * 0.4f, ((i / 4) - 0.5f) * 0.4f);
            piece.transform.localScale = new Vector3(0.35f, 0.12f, 0.35f);
            piece.AddComponent<ShapeRenderer>().color = RangeCrate;
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>().mass = 0.4f + (i * 0.08f);
        }

        return root;
    }

    /// <summary>The dummy's death burst: copied at its feet, it sprays from chest height.</summary>
    private static GameObject DeathBurst(Engine engine)
    {
        var root = engine.CreateTemplate("DeathBurst");
        var spray = Burst(engine, "Spray", RangeBurst, 80, 1.6f);
        var particles = spray.GetComponent<ParticleSystem>()!;
        particles.startSpeed = 5f;
        particles.startSize = 0.16f;
        particles.gravityModifier = 0.7f;
        particles.shapeAngle = 55f;
        // BurstCopy.OnSpawn starts the spray once it has turned the copy upright; a start at
        // creation would send it off along the copy's random turn.
        particles.playOnAwake = false;
        spray.transform.SetParent(root.transform, false);
        spray.transform.localPosition = new Vector3(0f, 1f, 0f);
        spray.transform.localRotation = Parts.Pitch(-90f);

        // Longer than the drops' 1.6 s, so they are gone before the copy is removed. Raise this
        // too if the spray's lifetime grows.
        root.AddComponent<BurstCopy>().lifetime = 2.5f;
        return root;
    }

    /// <summary>
    /// A one-shot template: no loop and no steady emission, just count particles in a burst, with
    /// the system's duration equal to a particle's life. Callers may change the other values
    /// afterwards, as DeathBurst does.
    /// </summary>
    private static GameObject Burst(Engine engine, string name, Color color, int count, float lifetime)
    {
        var go = engine.CreateTemplate(name);
        var burst = go.AddComponent<ParticleSystem>();
        burst.loop = false;
        burst.emissionRate = 0f;
        burst.burstCount = count;
        burst.startSpeed = 4f;
        burst.startLifetime = lifetime;
        burst.startSize = 0.12f;
        burst.startColor = color;
        burst.gravityModifier = 1f;
        burst.shapeAngle = 80f;
        burst.duration = lifetime;
        return go;
    }

    /// <summary>
    /// One HitEffect serves both kinds of round. It holds a wet texture, a sound and a burst of
    /// drops for each of the four surfaces, plus a generic set whose index of -1 belongs to none of
    /// them.
    /// </summary>
    private static HitEffect DecalTemplate(Engine engine, SoundBank bank)
    {
        var go = engine.CreateTemplate("Splat");
        // Half a metre across: a splat still reads on the far boards.
        go.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Splat", Color.white);
        var effect = go.AddComponent<HitEffect>();
        effect.lifetime = 3f;
        SurfaceData Entry(string name, int index, Color wet, string sound, Color drops) => new()
        {
            name = name,
            index = index,
            hitTexture = new Texture("Wet" + name, wet),
            hitSound = bank.Get(sound),
            hitParticle = Burst(engine, name + "Drops", drops, 10, 0.5f).GetComponent<ParticleSystem>(),
        };

        effect.generic = Entry("Generic", -1, RangeWetGrass, "WaterHit", RangeDroplet);
        effect.surfaces =
        [
            Entry("Wood", 0, RangeWetWood, "Footstep", RangeDroplet),
            Entry("Metal", 1, RangeWetMetal, "Beep", RangeSpark),
            Entry("Sand", 2, RangeWetSand, "Splash", RangeSand),
            Entry("Grass", 3, RangeWetGrass, "WaterHit", RangeDroplet),
        ];
        return effect;
    }

    private static AmmoPickup AmmoTemplate(Engine engine, SoundBank bank)
    {
        var go = engine.CreateTemplate("WaterAmmo");
        go.transform.localScale = new Vector3(0.35f, 0.35f, 0.35f);
        go.AddComponent<ShapeRenderer>().color = RangeAmmo;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().mass = 0.5f;
        var ammo = go.AddComponent<AmmoPickup>();
        ammo.amount = 24;
        ammo.pickupSFX = bank.Get("Pickup");
        return ammo;
    }

    /// <summary>
    /// Puts the player together from the outside in: body and input, the eye cameras, the weapon
    /// holder under the camera so that it follows the view, then the blaster. The player is
    /// inactive meanwhile. The WeaponManager is returned for Hud to connect to the display.
    /// </summary>
    private static WeaponManager Player(Engine engine, HitEffect decal, SoundBank bank)
    {
        var player = engine.Create("Player");
        player.SetActive(false);
        player.tag = "Player";
        player.layer = PlayerLayer;
        player.transform.position = PlayerStart;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>().isKinematic = true;
        var body = player.AddComponent<RangePlayer>();
        body.immortal = true;
        var input = player.AddComponent<InputManager>();
        input.inputType = InputType.TouchControls;
        var controller = player.AddComponent<SoakPark.Player.FirstPersonController>();
        input.playerController = controller;

        var rig = PlayerBuilder.EyeCameras(engine, player, controller);
        var cameraObject = rig.gameObject;
        var shake = cameraObject.AddComponent<CameraShake>();

        var weapons = engine.Create("Weapons", cameraObject.transform).AddComponent<WeaponManager>();
        weapons.onDisabled = FirstPersonWeaponSway.FullReset;
        var gunObject = engine.Create("WaterBlaster", weapons.transform);
        gunObject.SetActive(false);
        var reloadSound = bank.Get("Unlock");
        // The reload sound's length becomes the reload clip's length, so that movement and sound
        // end together.
        var held = HeldBlaster.Build(engine, gunObject, rig, reloadSound.length);

        var gun = gunObject.AddComponent<Firearms>();
        gun.m_Owner = body;
        gun.muzzlePoint = held.muzzle;
        gun.aimCamera = cameraObject.transform;
        gun.hitMask = HitMask;
        gun.cameraShake = shake;
        gun.rateOfFire = 420f;
        gun.shotSFX = bank.Get("Throw");
        gun.m_Audio = gunObject.AddComponent<AudioSource>();
        gun.m_Audio.playOnAwake = false;
        gun.emptySFX = bank.Get("Beep");
        gun.reloadSFX = reloadSound;
        gun.maxAmmo = 12;
        gun.dispersion = 20f;
        gun.shellOuter = held.shellOuter;
        var shell = ShellTemplate(engine);
        // The last three numbers of each round are speed, damage and diameter: slot 0 is quicker,
        // slot 1 bigger and stronger. The order has to match RangeHud.RoundNames. The first slot
        // starts with a full magazine of 12, the second with 4.
        gun.projectiles =
        [
            new ProjectileSlot { ammoIndex = 0, currentAmmo = 12, projectileObject = Round(engine, "WaterRound", decal, shell, 45f, 20f, 0.12f) },
            new ProjectileSlot { ammoIndex = 1, currentAmmo = 4, projectileObject = Round(engine, "SoakerRound", decal, shell, 30f, 50f, 0.22f) },
        ];
        gun.m_Sway = held.sway;
        // The gun is switched on in itself here, but it does not run until the player above it is
        // activated, by which time the weapon list is filled.
        gunObject.SetActive(true);
        weapons.weapons = [gun];
        player.SetActive(true);
        controller.SetLook(0f, 0f);
        return weapons;
    }

    private static Shell ShellTemplate(Engine engine)
    {
        var go = engine.CreateTemplate("Shell");
        // A small pale capsule: it flies past the eye, so a block in the blaster's own colour read as a flash of it.
        go.transform.localScale = new Vector3(0.018f, 0.018f, 0.036f);
        go.AddComponent<ShapeRenderer>().color = RangeShell;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().mass = 0.05f;
        var shell = go.AddComponent<Shell>();
        shell.lifetime = 1.5f;
        return shell;
    }

    /// <summary>
    /// The two rounds differ only in name, speed, damage and size; gravity, colour, splat and shell
    /// are set alike for both.
    /// </summary>
    private static Projectile Round(Engine engine, string name, HitEffect decal, Shell shell, float speed, float damage, float size)
    {
        var go = engine.CreateTemplate(name);
        go.transform.localScale = new Vector3(size, size, size);
        go.AddComponent<ShapeRenderer>().shape = Shape.Sphere;
        go.GetComponent<ShapeRenderer>()!.color = RangeDroplet;
        var round = go.AddComponent<Projectile>();
        round.speed = speed;
        round.damage = damage;
        round.gravity = 0.35f;
        round.hitEffect = decal;
        round.shell = shell;
        return round;
    }

    /// <summary>
    /// Lays out the display in layers on one canvas: play controls, pause card, settings and intro,
    /// each lying over those made before. RangeHud sits on the play layer and is handed the texts
    /// and panels; it decides each frame which panel shows, so here they are only switched off to
    /// begin with.
    /// </summary>
    private static void Hud(Engine engine, WeaponManager weapons)
    {
        var canvas = Canvas(engine, "Hud", 0);
        var main = Group(engine, "Main", canvas.transform);
        // The ammunition box says what each count is: the magazine, the stock behind it, and the round loaded.
        var counts = Box(engine, "Counts", main.transform, Ink.WithAlpha(0.55f), 14f);
        counts.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0f), new Vector2(170f, 74f), new Vector2(290f, 112f));
        var caption = Color.white.WithAlpha(0.75f);
        // SetStretch takes insets from left, bottom, right and top. In the 112 pixel box the
        // captions take 84 to 106 from the bottom, the counts 32 to 86 and the round's name 6 to
        // 30.
        Label(engine, "MagazineCaption", counts.transform, "MAGAZINE", 15f, caption, TextAnchor.MiddleLeft, true)
            .GetComponent<RectTransform>()!.SetStretch(18f, 84f, 140f, 6f);
        Label(engine, "StockCaption", counts.transform, "STOCK", 15f, caption, TextAnchor.MiddleRight, true)
            .GetComponent<RectTransform>()!.SetStretch(140f, 84f, 18f, 6f);
        var informer = counts.gameObject.AddComponent<HudWeaponInformer>();
        informer.magazineText = Label(engine, "Magazine", counts.transform, "", 44f, Color.white, TextAnchor.MiddleLeft, true);
        informer.magazineText.GetComponent<RectTransform>()!.SetStretch(18f, 32f, 140f, 26f);
        informer.stockText = Label(engine, "Stock", counts.transform, "", 30f, Color.white.WithAlpha(0.8f), TextAnchor.MiddleRight);
        informer.stockText.GetComponent<RectTransform>()!.SetStretch(140f, 32f, 18f, 26f);
        var round = Label(engine, "Round", counts.transform, "", 18f, RangeDroplet, TextAnchor.MiddleLeft, true);
        round.GetComponent<RectTransform>()!.SetStretch(18f, 6f, 18f, 82f);
        weapons.hudInformer = informer;

        // The match's crosshair, so its colour and size settings show here too.
        MatchBuilder.BuildCrosshair(engine, weapons, main.transform);
        var hud = main.AddComponent<RangeHud>();
        hud.weapons = weapons;
        hud.round = round;
        hud.hitMark = Label(engine, "HitMark", main.transform, "", 30f, MoodAngry, TextAnchor.MiddleCenter, true);
        hud.hitMark.GetComponent<RectTransform>()!.SetCentered(new Vector2(60f, 40f), new Vector2(120f, 40f));
        hud.note = Label(engine, "Note", main.transform, "", 28f, Color.white, TextAnchor.MiddleCenter, true);
        hud.note.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -80f), new Vector2(300f, 40f));

        var joystick = engine.Create("Move Joystick", main.transform).AddComponent<TouchJoystick>();
        joystick.controlName = "Move Joystick";
        // Touch controls count their anchor's y from the top, unlike the rects: (0, 1) is the
        // bottom left, and the -220 below lifts the stick up from there.
        joystick.anchor = new Vector2(0f, 1f);
        joystick.anchoredPosition = new Vector2(170f, -220f);
        joystick.size = new Vector2(230f, 230f);
        var pad = engine.Create("Look Touchpad", main.transform).AddComponent<TouchPad>();
        pad.controlName = "Look Touchpad";
        pad.anchor = new Vector2(0.75f, 0.55f);
        pad.size = new Vector2(620f, 520f);

        // The menu's one "Look speed" setting turns the view here as in the park.
        pad.sensitivity = SettingRanges.LookSpeed(engine.store, engine.log);
        hud.lookPad = pad;
        TouchButton(engine, main.transform, "Fire", new Vector2(-130f, -150f), 132f);
        TouchButton(engine, main.transform, "Reload Weapon", new Vector2(-300f, -110f), 86f);
        TouchButton(engine, main.transform, "Next Ammotype", new Vector2(-110f, -320f), 86f);
        TouchButton(engine, main.transform, "Jump", new Vector2(-290f, -260f), 76f);
        var pauseButton = RoundButton(engine, "PauseButton", main.transform, UiIcon.Pause, Ink.WithAlpha(0.75f), 72f);
        pauseButton.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-22f, -20f), new Vector2(72f, 72f));
        // The InputManager sits on the player, so Player must have run first; without it the next
        // line would fail on null.
        var input = engine.FindObjectOfType<InputManager>()!;
        // Pause is a toggle: the same call pauses from this button and goes back to play from
        // Resume.
        pauseButton.onClick.AddListener(input.Pause);

        // A compact card: the range's own settings, then the buttons right under them. The buttons come first so
        // an open list of options lies over them, and takes the click, rather than under them.
        var pause = Group(engine, "PausePanel", canvas.transform);
        var card = Panel(engine, pause, new Vector2(760f, 400f), Water);
        Title(engine, card.transform, "Range settings", Ink);
        var resume = TextButton(engine, "Resume", card.transform, "Resume", Water, new Vector2(-240f, -120f), new Vector2(220f, 64f), UiIcon.Play);
        resume.onClick.AddListener(input.Pause);
        var more = TextButton(engine, RangeHud.SettingsButton, card.transform, "Settings", Leaf, new Vector2(0f, -120f), new Vector2(220f, 64f), UiIcon.Settings);
        var home = TextButton(engine, "Home", card.transform, "Home", Ink.WithAlpha(0.8f), new Vector2(240f, -120f), new Vector2(220f, 64f), UiIcon.Home);
        // The options hang at 52 pixel steps, starting 60 below the head's centre at y 40: -20,
        // -72 and -124. The third thus lies over the row of buttons at -120.
        Dropdown(engine, card.transform, "Difficulty", EEnumType.DifficultyLevel, new Vector2(-190f, 40f));
        Dropdown(engine, card.transform, "Hit marks", EEnumType.DamageIndication, new Vector2(190f, 40f), HitMarkNames);
        hud.input = input;
        home.onClick.AddListener(hud.Home);
        hud.pausePanel = pause;
        pause.SetActive(false);

        // The game's settings, as the match has them: the view, the look and the sound follow them at once.
        var settings = Group(engine, "RangeSettingsMenu", canvas.transform);
        var parts = SettingsPanel.Build(engine, settings, Water, RangeHud.SettingsDoneButton, RangeHud.SettingsBackButton, dim: 0.55f);
        hud.settingsPanel = settings;
        hud.music = parts.Music;
        hud.sound = parts.Sound;
        hud.sensitivity = parts.Sensitivity;
        // Only the live value changes here; RangeHud stores the sliders when the settings close.
        // OpenSettings fills them without notifying, so opening the panel does not run these
        // listeners.
        parts.Sensitivity.onValueChanged.AddListener(v => pad.sensitivity = v);
        var audio = engine.GetSystem<AudioSystem>();
        parts.Sound.onValueChanged.AddListener(v => audio.volume = v);
        // The listener above runs only on a change, so the stored volume has to be applied once at
        // the start.
        audio.volume = StoredValues.ReadFloat(engine.store, SettingKeys.SoundValue, SettingRanges.Sound, engine.log);
        more.onClick.AddListener(hud.OpenSettings);
        parts.Done.onClick.AddListener(hud.SettingsDone);
        parts.Back!.onClick.AddListener(hud.SettingsBack);
        settings.SetActive(false);

        // Keys on the two cards: arrows between their controls, Esc from the settings back to the range's card.
        var navigation = canvas.gameObject.AddComponent<UiNavigation>();
        navigation.roots.Add(pause.transform);
        navigation.roots.Add(settings.transform);
        navigation.mainButtons.Add(resume);
        navigation.mainButtons.Add(parts.Done);
        navigation.backButtons.Add(parts.Back);
        // Made last so that it lies over the other layers. RangeHud hides it at the first shot or
        // pause, or after 12 seconds.
        hud.intro = Intro(engine, canvas.transform);
    }

    /// <summary>The hit-marks setting's values as the pause card shows them, in value order.</summary>
    public static readonly string[] HitMarkNames = ["Characters only", "All", "Off"];

    /// <summary>What the range's intro card says: what to try, the keys, and how to leave.</summary>
    public const string IntroTitle = "Target range";

    /// <summary>
    /// Worded for the shipped keys; the card itself calls IntroTextFor with the player's stored
    /// bindings.
    /// </summary>
    public static readonly string IntroText = IntroTextFor(KeyBindings.Shipped);

    /// <summary>The intro card's words with the keys as <paramref name="keys"/> binds them.</summary>
    public static string IntroTextFor(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return "Try the water blaster on the dummies, the boards and the crates.\n"
            + $"Mouse: aim    {KeyTexts.Of(keys, BoundAction.Fire)}: fire    {KeyTexts.Moves(keys, " ")}: walk    {KeyTexts.Of(keys, BoundAction.Jump)}: jump\n"
            + $"{KeyTexts.Of(keys, BoundAction.Reload)}: reload    {KeyTexts.Of(keys, BoundAction.NextAmmo)}: next ammunition\n"
            + $"{KeyTexts.Of(keys, BoundAction.Pause)}: settings, and Home back to the menu";
    }

    // A card over the view that goes at the first shot, a pause, or after a while by itself.
    private static GameObject Intro(Engine engine, Transform canvas)
    {
        var intro = Group(engine, "RangeIntro", canvas);
        var card = Box(engine, "Card", intro.transform, Ink.WithAlpha(0.78f), 20f);
        card.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 200f));
        card.raycastTarget = false;
        var title = Label(engine, "Title", card.transform, IntroTitle, 34f, Sun, TextAnchor.MiddleCenter, true);
        title.GetComponent<RectTransform>()!.SetStretch(20f, 146f, 20f, 10f);
        var text = Label(engine, "Text", card.transform, IntroTextFor(StoredBindings.Read(engine)), 21f, Color.white, TextAnchor.MiddleCenter);
        text.GetComponent<RectTransform>()!.SetStretch(20f, 12f, 20f, 56f);
        return intro;
    }

    /// <summary>
    /// A head button that opens and closes a list of options for one enum setting. DropdownElement
    /// gets the template button and the panel for the options, and OptionColumn stacks whatever
    /// stands in that panel, each frame while it is open. Without shownNames the element is left to
    /// name the values itself.
    /// </summary>
    private static void Dropdown(Engine engine, Transform parent, string caption, EEnumType type, Vector2 at, string[]? shownNames = null)
    {
        var root = engine.Create(caption + "Dropdown", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().SetCentered(at, new Vector2(320f, 64f));
        var head = TextButton(engine, "Caption", root.transform, "", Leaf, Vector2.Zero, new Vector2(320f, 64f));
        var title = Label(engine, "Title", root.transform, caption, 24f, Ink, TextAnchor.MiddleCenter, true);
        title.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 56f), new Vector2(320f, 32f));
        var panel = engine.Create("Options", root.transform).AddComponent<RectTransform>();
        panel.SetCentered(new Vector2(0f, -60f), new Vector2(320f, 10f));
        panel.gameObject.AddComponent<OptionColumn>();
        var option = engine.CreateTemplate("Option");
        option.AddComponent<RectTransform>().SetCentered(Vector2.Zero, new Vector2(300f, 48f));
        option.AddComponent<Image>().color = Water;
        var optionButton = option.AddComponent<Button>();
        Label(engine, "Label", option.transform, "", 24f, Color.white, TextAnchor.MiddleCenter, true);
        var element = root.AddComponent<DropdownElement>();
        element.enumType = type;
        element.shownNames = shownNames;
        element.dropdownButton = optionButton;
        element.dropdownPanel = panel;
        head.onClick.AddListener(element.SwitchActive);
        panel.gameObject.SetActive(false);
        root.SetActive(true);
    }

    /// <summary>
    /// In touch controls (1, 1) is the bottom right, so negative offsets lead left and up: Fire at
    /// (-130, -150) lies 130 in from the right edge and 150 above the bottom.
    /// </summary>
    private static void TouchButton(Engine engine, Transform parent, string name, Vector2 offsetFromBottomRight, float size)
    {
        var button = engine.Create(name, parent).AddComponent<TouchButton>();
        button.controlName = name;
        button.anchor = new Vector2(1f, 1f);
        button.anchoredPosition = offsetFromBottomRight;
        button.size = new Vector2(size, size);
    }
}
