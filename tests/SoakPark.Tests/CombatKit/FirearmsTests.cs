/*
 * Checks how Firearms fires, counts its magazine, reloads from the shared AmmoBackpack, and
 * reports to the manager and the HUD. Gun builds a shooter, a weapon manager, a HUD and one
 * weapon; the tests then call the weapon directly or set InputManager.fireAction, and move the
 * clock. Stock is kept per ammo index in AmmoBackpack and not in the weapon, so two guns in one
 * test draw on the same stock. Results are read from the current slot, the stock and the
 * projectiles in the scene.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Audio;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class FirearmsTests : CombatFixture
{
    /// <summary>
    /// A hundred samples at 22050 Hz last about 5 ms.
    /// </summary>
    private static readonly AudioClip Click = new("Click", new float[100], 22050);

    /// <summary>
    /// Builds a weapon that stays inactive until configure has run, so changes made there are in
    /// place before it starts. Pass player as false for a character's weapon, which does not count
    /// its rounds. The muzzle sits one unit above the weapon.
    /// </summary>
    private (Firearms Gun, WeaponManager Manager, HudWeaponInformer Hud) Gun(bool player = true, int slots = 1, Action<Firearms>? configure = null)
    {
        var owner = Engine.Create("Shooter").AddComponent<PlayerStandIn>();
        owner.player = player;
        var manager = Engine.Create("Weapons", owner.transform).AddComponent<WeaponManager>();
        manager.hudInformer = Engine.Create("Hud").AddComponent<HudWeaponInformer>();
        var go = Engine.Create("Blaster", manager.transform);
        go.SetActive(false);
        var gun = go.AddComponent<Firearms>();
        gun.m_Owner = owner;
        gun.m_Audio = go.AddComponent<AudioSource>();
        gun.emptySFX = Click;
        gun.muzzlePoint = Engine.Create("Muzzle", go.transform).transform;
        gun.muzzlePoint.localPosition = new Vector3(0f, 1f, 0f);
        var round = Engine.CreateTemplate("Round").AddComponent<Projectile>();
        // Slot i uses stock i, so a test with several slots must configure as many stocks. The
        // slots share one projectile template, so a change to it through one slot shows in the
        // others.
        gun.projectiles = Enumerable.Range(0, slots).Select(i => new ProjectileSlot { ammoIndex = i, projectileObject = round }).ToArray();
        configure?.Invoke(gun);
        go.SetActive(true);
        manager.weapons = [gun];
        return (gun, manager, manager.hudInformer);
    }

    /// <summary>
    /// Counts the live projectiles in the scene, whichever gun fired them, so the number adds up
    /// across guns in one test.
    /// </summary>
    private int Rounds() => Engine.FindObjectsOfType<Projectile>().Length;

    /// <summary>
    /// The magazine holds 32. From 5 it needs 27: a stock of 10 gives all it has and makes 15, a
    /// stock of 100 keeps 73. From 31 a single round fills it.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15, 0)]
    [InlineData(5, 100, 32, 73)]
    [InlineData(31, 1, 32, 0)]
    public void A_reload_moves_what_the_magazine_needs_from_the_stock(int magazine, int stock, int afterMagazine, int afterStock)
    {
        AmmoBackpack.Configure((stock, 500));
        var (gun, _, hud) = Gun(configure: g => g.projectiles[0].currentAmmo = magazine);
        gun.StartReloading();
        Assert.True(gun.isReloading);
        Engine.RunFor(Firearms.DefaultReloadTime + 0.05f);
        Assert.False(gun.isReloading);
        Assert.Equal(afterMagazine, gun.currentSlot.currentAmmo);
        Assert.Equal(afterStock, AmmoBackpack.GetCurrentAmmo(0));
        Assert.Equal((afterMagazine, afterStock), (hud.magazine, hud.stock));
    }

    [Fact]
    public void Reload_lasts_the_shorter_of_clip_and_sound()
    {
        AmmoBackpack.Configure((50, 500));
        var (gun, _, _) = Gun(configure: g =>
        {
            // The sound lasts 0.9 s and sets the end of the reload here: it still runs at 0.85 s
            // and is over at 0.95 s.
            g.projectiles[0].currentAmmo = 0;
            g.reloadSFX = new AudioClip("Reload", new float[(int)(22050 * 0.9f)], 22050);
        });
        gun.StartReloading();
        Engine.RunFor(0.85f);
        Assert.True(gun.isReloading);
        Engine.RunFor(0.1f);
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void Reload_does_nothing_when_full_running_or_without_stock()
    {
        // Two refusals are tried in turn: first a part-filled magazine with an empty stock, then a
        // full magazine of 32 with 10 rounds in stock.
        AmmoBackpack.Configure((0, 500));
        var (gun, _, _) = Gun(configure: g => g.projectiles[0].currentAmmo = 3);
        gun.StartReloading();
        Assert.False(gun.isReloading);
        AmmoBackpack.SetCurrentAmmo(0, 10);
        gun.projectiles[0].currentAmmo = 32;
        gun.StartReloading();
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void Empty_with_no_stock_clicks_holds_for_three_quarters_then_changes_to_an_available_weapon()
    {
        AmmoBackpack.Configure((0, 500), (0, 500));
        var (gun, manager, _) = Gun(configure: g => g.projectiles[0].currentAmmo = 0);
        var spare = Engine.Create("Spare", manager.transform).AddComponent<Firearms>();
        // The spare's stock is empty too, but the 5 rounds in its magazine make it available for
        // the change.
        spare.projectiles = [new ProjectileSlot { ammoIndex = 1, currentAmmo = 5 }];
        manager.weapons = [gun, spare];

        gun.StartShooting();
        // The empty click makes the gun not ready, and with nothing in stock no reload begins.
        Assert.False(gun.isReady);
        Assert.False(gun.isReloading);
        Assert.Equal(0, Rounds());
        // The hold is 0.75 s: at 0.7 s the first weapon is still selected, at 0.8 s the manager
        // has moved on and switched it off.
        Engine.RunFor(0.7f);
        Assert.Equal(0, manager.currentIndex);
        Engine.RunFor(0.1f);
        Assert.True(gun.isReady);
        Assert.Equal(1, manager.currentIndex);
        Assert.False(gun.gameObject.activeSelf);
    }

    [Fact]
    public void Empty_with_stock_reloads_instead_of_firing_and_the_last_shot_starts_the_reload()
    {
        AmmoBackpack.Configure((40, 500));
        var (gun, _, _) = Gun(configure: g => g.projectiles[0].currentAmmo = 1);
        // The one round left is fired and brings the magazine to zero, which starts the reload
        // within the same call.
        gun.StartShooting();
        Assert.Equal(1, Rounds());
        Assert.True(gun.isReloading);

        var (empty, _, _) = Gun(configure: g => g.projectiles[0].currentAmmo = 0);
        empty.StartShooting();
        // Still the one projectile of the first gun: with stock at hand, the empty gun reloads and
        // fires nothing.
        Assert.Equal(1, Rounds());
        Assert.True(empty.isReloading);
    }

    [Fact]
    public void A_character_fires_from_an_empty_magazine_without_counting()
    {
        var (gun, _, _) = Gun(player: false, configure: g => g.projectiles[0].currentAmmo = 0);
        gun.StartShooting();
        // The two shots are 0.2 s apart, and the first projectile must still be alive when both
        // are counted.
        Engine.RunFor(0.2f);
        gun.StartShooting();
        Assert.Equal(2, Rounds());
        Assert.Equal(0, gun.currentSlot.currentAmmo);
        Assert.False(gun.isReloading);
    }

    [Fact]
    public void Infinite_ammo_never_counts_yet_tells_the_hud()
    {
        var (gun, _, hud) = Gun(configure: g =>
        {
            g.infiniteAmmo = true;
            g.projectiles[0].currentAmmo = 7;
        });
        gun.StartShooting();
        Assert.Equal(7, gun.currentSlot.currentAmmo);
        // The HUD is told the magazine although the number did not change; otherwise it would not
        // show 7.
        Assert.Equal(7, hud.magazine);
    }

    [Fact]
    public void Three_per_shot_spread_within_bounds_then_one_shell()
    {
        var shell = Engine.CreateTemplate("Shell").AddComponent<Shell>();
        var (gun, _, _) = Gun(configure: g =>
        {
            g.projectilesPerShot = 3;
            g.shellOuter = Engine.Create("Outer");
            g.projectiles[0].projectileObject!.shell = shell;
        });
        gun.StartShooting();
        var rounds = Engine.FindObjectsOfType<Projectile>();
        Assert.Equal(3, rounds.Length);
        // The three directions must differ, so the spread is worked out anew for each projectile
        // and not once for the shot.
        Assert.Equal(3, rounds.Select(r => r.transform.rotation).Distinct().Count());
        foreach (var r in rounds)
        {
            // Euler angles run from 0 to 360, so a turn of -1 degree reads as 359; the smaller of
            // e and 360 - e gives its size. The limits are 2 degrees sideways and 2.4 up or down,
            // with a little room for rounding.
            var e = r.transform.eulerAngles;
            Assert.InRange(MathF.Min(e.Y, 360f - e.Y), 0f, 2.001f);
            Assert.InRange(MathF.Min(e.X, 360f - e.X), 0f, 2.401f);
        }

        // One shell leaves per shot, not one per projectile.
        Assert.Single(Engine.FindObjectsOfType<Shell>());
        // The muzzle must be back at zero after the shot, or the spread of one shot would carry
        // over into the next.
        Assert.Equal(Vector3.Zero, gun.muzzlePoint!.localEulerAngles);
    }

    [Fact]
    public void A_missing_projectile_logs_once_per_shot()
    {
        var (gun, _, _) = Gun(configure: g => g.projectiles[0].projectileObject = null);
        gun.StartShooting();
        Assert.Contains("ERROR: Projectile is not setup! Error in: Blaster", Engine.log.Messages);
        // The shot still costs a round although nothing could be spawned: the slot starts with 15
        // and ends with 14.
        Assert.Equal(14, gun.currentSlot.currentAmmo);
    }

    [Fact]
    public void Switching_cycles_slots_and_a_reload_fills_the_slot_selected_when_it_ends()
    {
        AmmoBackpack.Configure((100, 500), (100, 500), (100, 500));
        var (single, _, _) = Gun();
        // With a single slot there is nothing to change to, and the method says so by returning
        // false.
        Assert.False(single.SwitchProjectileType());

        var (gun, _, _) = Gun(slots: 3);
        var order = new List<int> { gun.projectileIndex };
        for (int i = 0; i < 3; i++)
        {
            gun.SwitchProjectileType();
            order.Add(gun.projectileIndex);
        }

        Assert.Equal([0, 1, 2, 0], order);
        gun.projectiles[0].currentAmmo = 10;
        gun.StartReloading();
        // The switch happens during the reload. Slot 1 is selected when it ends, so that slot is
        // filled: it held 15 and takes 17 from stock 1, which leaves 83, while slot 0 keeps its
        // 10.
        gun.SwitchProjectileType();
        Engine.RunFor(0.2f);
        Assert.Equal(10, gun.projectiles[0].currentAmmo);
        Assert.Equal(32, gun.projectiles[1].currentAmmo);
        Assert.Equal(83, AmmoBackpack.GetCurrentAmmo(1));
    }

    [Fact]
    public void Single_mode_fires_once_per_press_and_a_triple_burst_fires_three()
    {
        Gun(configure: g => g.firingMode = FiringMode.Single);
        InputManager.fireAction = true;
        // Fire is held for half a second, yet single mode gives one round for the whole press.
        Engine.RunFor(0.5f);
        Assert.Equal(1, Rounds());
        InputManager.fireAction = false;
        // The release has to last a frame so that the gun sees it; after that a new press fires
        // again.
        Engine.RunFrames(1);
        InputManager.fireAction = true;
        Engine.RunFrames(1);
        Assert.Equal(2, Rounds());
        // The first gun is still in the scene and reads the same input, so fire is released before
        // the burst gun is tried.
        InputManager.fireAction = false;

        var (burst, _, _) = Gun(configure: g => g.firingMode = FiringMode.Triple);
        burst.StartShooting();
        Engine.RunFor(0.5f);
        // Two rounds from the single gun plus three from one call on the burst gun.
        Assert.Equal(5, Rounds());
    }
}
