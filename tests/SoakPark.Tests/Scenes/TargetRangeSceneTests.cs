/*
 * Checks shooting, reloading, breakage, difficulty, surfaces, sight lines and the fence by acting
 * as a player would and then reading the scene's objects. The constructor loads the range and
 * keeps the controls, controller, blaster and eye that the helpers share. A typical test picks a
 * target with Nearest, moves with StandBefore, turns with Aim and fires with Shoot. That order
 * matters, because Aim works out its angles from where the eye is at that moment. The helpers that
 * act also run frames, so their effect is in place for the next step.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes;
using SoakPark.Scenes.MainMenu;
using SoakPark.Scenes.TargetRange;
using SoakPark.Tests.CombatKit;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The real target range, built headless and played with the blaster through the on-screen controls.</summary>
public sealed class TargetRangeSceneTests : CombatFixture
{
    private readonly TouchControls controls;
    private readonly Player.FirstPersonController controller;
    private readonly Firearms blaster;
    private readonly Transform eye;

    /// <summary>
    /// The scene has to be registered before it can be loaded by name, and the lookups come last
    /// because the objects exist only once it is loaded.
    /// </summary>
    public TargetRangeSceneTests()
    {
        GameScenes.Register(Engine, TargetRangeScene.Name);
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(2);
        controls = Engine.GetSystem<TouchControls>();
        controller = Engine.FindObjectOfType<Player.FirstPersonController>()!;
        blaster = Engine.FindObjectOfType<Firearms>()!;
        eye = Engine.Find("Main Camera")!.transform;
    }

    [Fact]
    public void Home_opens_the_main_menu_from_the_table_at_full_speed()
    {
        GameScenes.Register(Engine, MainMenuScene.Name);
        // Slowed down first, so that the final check for 1 shows that leaving the range puts the
        // speed back.
        Engine.time.timeScale = 0.25f;

        Engine.FindObjectOfType<RangeHud>()!.Home();
        Engine.RunFrames(1);

        Assert.Equal(MainMenuScene.Name, Engine.scenes.activeScene!.name);
        Assert.Equal(0, Engine.scenes.activeScene.buildIndex);
        Assert.Equal(1f, Engine.time.timeScale);
    }

    [Fact]
    public void A_dummy_shot_in_the_head_loses_more_dies_with_burst_and_drop_and_grows_back()
    {
        var dummy = Nearest<PracticeDummy>(new Vector3(5f, 0f, 8f));
        var respawner = dummy.GetComponent<Respawner>()!;
        var head = dummy.transform.Find("Head")!;
        var body = dummy.transform.Find("Body")!;
        StandBefore(dummy.transform.position, 4f);

        Aim(body.position);
        Shoot();
        int bodyLoss = 100 - dummy.CurrentHealth;
        Aim(head.position);
        Shoot();
        // This shot lands on a dummy that is already hurt, so the body loss is taken off first:
        // 100 - 20 - 30 = 50.
        int headLoss = 100 - bodyLoss - dummy.CurrentHealth;
        Assert.Equal(20, bodyLoss);
        Assert.Equal(50, headLoss);

        // The aim is still on the head. With 30 health left, one more hit of 50 is enough; the cap
        // of 4 makes missed shots end in a failed check instead of an endless loop.
        for (int shots = 0; dummy.isAlive && shots < 4; shots++)
        {
            Shoot();
        }

        Assert.False(dummy.isAlive);
        Assert.Contains("DeathBurst(Clone)", CachedNames());
        // The parent's name is checked too, so a Spray under some other effect is not mistaken for
        // this burst's.
        var spray = Engine.FindObjectsOfType<ParticleSystem>().First(p => p.gameObject.name == "Spray" && p.transform.parent!.gameObject.name == "DeathBurst(Clone)");
        Assert.True(spray.particleCount > 0);
        Assert.Contains(Engine.FindObjectsOfType<AmmoPickup>(), p => Vector3.Distance(p.transform.position, dummy.transform.position) < 2.5f);
        Assert.Contains("respawTimerOf-Dummy", CachedNames());

        // The countdown shows over the stand while the dummy is away, and the dummy comes back small and grows.
        Engine.RunFrames(2);
        Assert.False(dummy.gameObject.activeSelf);
        var label = Engine.FindObjectsOfType<RespawnCountdown>().Single(c => c.respawner == respawner).label!;
        Assert.InRange(respawner.seconds, 5, 8);
        Assert.Equal(respawner.seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        // Half a second more than the longest countdown accepted above, 8 seconds.
        Assert.True(Engine.RunUntil(() => dummy.gameObject.activeSelf, 8.5f));
        Assert.Equal(100, dummy.CurrentHealth);
        // One frame is enough for the countdown to clear its label and short enough to catch the
        // dummy while it is still small.
        Engine.RunFrames(1);
        Assert.Equal("", label.text);
        Assert.True(dummy.transform.localScale.X < 0.5f);
        Engine.RunFor(1f);
        Assert.Equal(Vector3.One, dummy.transform.localScale);
        Assert.DoesNotContain("DeathBurst(Clone)", CachedNames());
    }

    /// <summary>
    /// The magazine holds 12. After 3 shots it has 9: a stock of 48 gives 3 and keeps 45, while a
    /// stock of 2 brings it only to 11. After 5 shots it has 7, and a stock of 5 fills it and is
    /// used up.
    /// </summary>
    [Theory]
    [InlineData(48, 3, 12, 45)] // the stock covers the gap: the magazine fills, the stock gives what was fired
    [InlineData(2, 3, 11, 0)] // the stock falls short: all of it goes in
    [InlineData(5, 5, 12, 0)] // exactly enough
    public void Reloading_tops_the_magazine_up_from_the_stock(int stock, int fired, int magazineAfter, int stockAfter)
    {
        // The stock is set before any shot, so the count at the end depends only on the reload.
        AmmoBackpack.SetCurrentAmmo(0, stock);
        StandBefore(new Vector3(0f, 0f, 20f), 6f);
        Aim(new Vector3(0f, 2f, 20f));
        for (int i = 0; i < fired; i++)
        {
            Shoot();
        }

        Assert.Equal(12 - fired, blaster.currentSlot.currentAmmo);
        Press(ControlNames.ReloadWeapon);
        // Reloading takes time, so the counts are read only after it has ended.
        Assert.True(blaster.isReloading);
        Assert.True(Engine.RunUntil(() => !blaster.isReloading, 2f));
        Assert.Equal(magazineAfter, blaster.currentSlot.currentAmmo);
        Assert.Equal(stockAfter, AmmoBackpack.GetCurrentAmmo(0));
    }

    [Fact]
    public void A_crate_shot_to_pieces_bursts_into_debris_that_sinks_and_goes()
    {
        // Health is not found on crates alone, so the name narrows the search.
        var crate = Nearest<Health>(new Vector3(-9f, 0.4f, 6f), h => h.gameObject.name == "Crate");
        StandBefore(crate.transform.position, 4f);
        Aim(crate.transform.position);
        for (int shots = 0; crate.isAlive && shots < 4; shots++)
        {
            Shoot();
        }

        Assert.False(crate.isAlive);
        var debris = Engine.FindObjectsOfType<Debris>().Single();
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        Assert.NotEmpty(pieces);

        // The planks start within 0.35 m of the crate's centre; the burst throws every one of them clear.
        Engine.RunFor(0.2f);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.transform.position, debris.transform.position) > 0.6f, p.transform.position.ToString()));

        // The collider going off marks the start of the sinking. The height is noted at that
        // moment, then the plank must be 0.2 m lower after 0.5 s and the debris gone 0.3 s after
        // that.
        Assert.True(Engine.RunUntil(() => !pieces[0].GetComponent<Collider>()!.enabled, 4.1f));
        float restingAt = pieces[0].transform.position.Y;
        Engine.RunFor(0.5f);
        Assert.True(pieces[0].transform.position.Y < restingAt - 0.2f);
        Engine.RunFor(0.3f);
        Assert.True(debris.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Normal costs the same 20 as a body hit with no difficulty chosen. Against it Easy is 1.5
    /// times, Hard 0.8 times and Extreme half, so a harder game means weaker shots.
    /// </summary>
    [Theory]
    [InlineData("Easy", 30)]
    [InlineData("Normal", 20)]
    [InlineData("Hard", 16)]
    [InlineData("Extreme", 10)]
    public void The_difficulty_chosen_on_the_pause_panel_changes_what_a_body_hit_costs(string option, int loss)
    {
        var dummy = Nearest<PracticeDummy>(new Vector3(-2.4f, 0f, 8.5f));
        ClickOn(Engine.Find("PauseButton")!);
        Assert.True(InputManager.gameIsPaused);
        var difficulty = Engine.Find("DifficultyDropdown")!;
        ClickOn(difficulty.transform.Find("Caption")!.gameObject);
        // The same word can stand in more than one label, so the text must also sit in a row
        // cloned from the option template; Single fails if that still leaves two.
        var choice = difficulty.GetComponentsInChildren<Text>().Single(t => t.text == option && t.transform.parent!.gameObject.name == "Option(Clone)");
        ClickOn(choice.transform.parent!.gameObject);
        // Play has to go on before the shot, since the range is paused while the panel is open.
        ClickOn(Engine.Find("Resume")!);
        Assert.False(InputManager.gameIsPaused);

        StandBefore(dummy.transform.position, 5f);
        Aim(dummy.transform.Find("Body")!.position);
        Shoot();

        Assert.Equal(100 - loss, dummy.CurrentHealth);
        Assert.Equal(option, difficulty.GetComponent<DropdownElement>()!.m_Text!.text);
    }

    [Theory]
    [InlineData(-6f, 1.3f, 12.9f, "WetWood")] // the wooden board
    [InlineData(0f, 1.3f, 13.4f, "WetMetal")] // the metal board with a wooden frame, on its face
    [InlineData(6f, 1.3f, 12.9f, "WetMetal")] // the metal board
    [InlineData(-4.5f, 0.5f, 6f, "WetWood")] // a crate
    [InlineData(1f, 0f, 11f, "WetSand")] // the sand lane before the boards
    [InlineData(-8f, 0f, 4f, "WetGrass")] // the grass beside it
    public void A_round_leaves_the_splat_of_the_surface_it_lands_on(float x, float y, float z, string splat)
    {
        var at = new Vector3(x, y, z);
        Aim(at);
        Shoot();

        // Earlier splats may be around, so the one nearest the aimed point is taken, and the 1 m
        // limit below rejects it if the round landed elsewhere.
        var decal = Engine.FindObjectsOfType<HitEffect>().Where(e => e.gameObject.name == "Splat(Clone)")
            .OrderBy(e => Vector3.Distance(e.transform.position, at)).First();
        Assert.True(Vector3.Distance(decal.transform.position, at) < 1f, decal.transform.position.ToString());
        Assert.Equal(splat, decal.GetComponent<MeshRenderer>()!.material!.mainTexture!.name);
    }

    [Fact]
    public void From_the_start_every_dummy_board_and_crate_is_in_sight_and_none_hides_another()
    {
        var camera = eye.GetComponent<Camera>()!;
        // Half the view's height at a distance of 1: the field of view is halved and turned into
        // radians in one step, hence 360. For 60 degrees that is tan 30, about 0.58, and about
        // 1.03 for half the width at 16:9.
        float halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * 16f / 9f;
        var physics = Engine.GetSystem<PhysicsWorld>();
        var targets = Engine.FindObjectsOfType<PracticeDummy>().Select(d => d.transform.Find("Body")!)
            .Concat(Engine.FindObjectsOfType<MeshCollider>().Select(c => c.transform))
            .Concat(Engine.FindObjectsOfType<Health>().Where(h => h.gameObject.name == "Crate").Select(h => h.transform))
            .ToList();
        // The count guards the loop below, which would pass without checking anything if the
        // lookups found nothing.
        Assert.Equal(9, targets.Count);
        foreach (var target in targets)
        {
            var local = eye.InverseTransformPoint(target.position);
            // Dividing by depth gives the place on screen. Z must be positive first, or a target
            // behind the eye could pass; the 0.95 keeps targets off the very edge.
            Assert.True(local.Z > 0f && MathF.Abs(local.X / local.Z) < halfWidth * 0.95f && MathF.Abs(local.Y / local.Z) < halfHeight * 0.95f, target.gameObject.name + " out of sight");
            var to = target.position - eye.position;
            // The ray uses the blaster's own mask, so only what can stop a round counts as hiding
            // a target. The extra metre carries it past the target's position.
            Assert.True(physics.Raycast(eye.position, Vector3.Normalize(to), out var hit, to.Length() + 1f, blaster.hitMask));
            // A hit on another part of the same object is fine, so the comparison is made against
            // the target's root.
            Assert.True(hit.transform!.IsChildOf(target.root), $"{target.gameObject.name} at {target.position} is hidden by {hit.transform.gameObject.name}");
        }
    }

    [Fact]
    public void The_fence_keeps_the_player_in_while_the_rounds_fly_over_it()
    {
        // This puts the player at z = 21. Three seconds of walking forward must then end no
        // farther than 23.5, and the height check shows the player did not drop through the
        // ground.
        StandBefore(new Vector3(0f, 0f, 22.5f), 1.5f);
        controls.FeedAxis(ControlNames.MoveJoystick, new Vector2(0f, 1f));
        Engine.RunFor(3f);
        controls.FeedAxis(ControlNames.MoveJoystick, Vector2.Zero);
        Assert.InRange(controller.transform.position.Z, 20f, 23.5f);
        Assert.True(controller.transform.position.Y > -0.1f);

        Aim(new Vector3(0f, 0.9f, 40f));
        // Only names ending in (Clone) are counted, which limits the count to spawned copies. An
        // unchanged count after the shot means the round left no mark on the fence.
        int before = Engine.FindObjectsOfType<HitEffect>().Count(e => e.gameObject.name.EndsWith("(Clone)", StringComparison.Ordinal));
        Shoot();
        Assert.Equal(before, Engine.FindObjectsOfType<HitEffect>().Count(e => e.gameObject.name.EndsWith("(Clone)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A missing filter lets every component of the type through. If nothing matches, First throws,
    /// so a test stops here and not later on a null.
    /// </summary>
    private T Nearest<T>(Vector3 to, Func<T, bool>? which = null)
        where T : Component =>
        Engine.FindObjectsOfType<T>().Where(which ?? (_ => true)).OrderBy(c => Vector3.Distance(c.transform.position, to)).First();

    /// <summary>
    /// Stands the player on the ground on the lower-z side of the target, in line with it. A dummy
    /// at z = 8 with 4 metres puts the player at z = 4, facing it along +Z.
    /// </summary>
    private void StandBefore(Vector3 target, float metres)
    {
        var ground = new Vector3(target.X, 0f, target.Z - metres);
        controller.transform.position = ground;
        Engine.RunFrames(2);
    }

    /// <summary>
    /// Yaw is 0 along +Z and grows towards +X, so a point 1 m ahead and 1 m to that side gives 45
    /// degrees. The pitch is negated because looking up is negative here. The frame at the end
    /// applies the turn before a shot is fired.
    /// </summary>
    private void Aim(Vector3 point)
    {
        var d = point - eye.position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
        controller.SetLook(yaw, pitch);
        Engine.RunFrames(1);
    }

    /// <summary>One tap of Fire, then long enough for the round to land and the blaster to be ready again.</summary>
    private void Shoot()
    {
        Press(ControlNames.Fire);
        Engine.RunFor(0.4f);
    }

    /// <summary>
    /// The click goes to a place on the screen, the centre of the target's rectangle, and not to
    /// the object itself, so the target must be laid out when this is called.
    /// </summary>
    private void ClickOn(GameObject target)
    {
        var ui = Engine.GetSystem<UiSystem>();
        var at = ui.ScreenRectOf(target).center;
        ui.PointerDown(UiSystem.MousePointerId, at);
        ui.PointerUp(UiSystem.MousePointerId, at);
        Engine.RunFrames(1);
    }

    /// <summary>
    /// Down and up each get a frame of their own. Without a frame between them the press would be
    /// gone before the game could see it, and the last frame leaves the control released for the
    /// next press.
    /// </summary>
    private void Press(string control)
    {
        controls.FeedButton(control, true);
        Engine.RunFrames(1);
        controls.FeedButton(control, false);
        Engine.RunFrames(1);
    }
}
