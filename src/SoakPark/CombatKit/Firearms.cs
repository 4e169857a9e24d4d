/*
 * Carries a shot through three overridden stages and refills magazines from AmmoBackpack.
 * FirstStageShooting decides whether the shot may happen, SecondStageShooting takes the round and
 * starts the flash, and FinalStageShooting launches projectiles and shell, then starts a reload if
 * the player's magazine is empty. The magazine count lives in the selected slot, while
 * m_IsReloading links firing to the PlayReload routine and holds back the player's shots until it
 * ends. MuzzleToCameraPoint turns the muzzle away from the rest angles recorded in Awake, so
 * RestoreMuzzle has to follow each launch.
 */
using System.Collections;
using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.WaterGun;

namespace SoakPark.CombatKit;

/// <summary>
/// A projectile weapon with one or more ammunition slots, each with its own magazine. The player's copy counts
/// its shots, reloads from the ammo backpack and clicks when empty; a non-player character's never runs dry.
/// Each shot flashes the muzzle, ejects a shell and spreads by the dispersion the weapon sway keeps up to date.
/// </summary>
public sealed class Firearms : WeaponBase, ISpreadWeapon, IFirearm
{
    /// <summary>The reload time without a reload clip and sound (seconds).</summary>
    public const float DefaultReloadTime = 0.15f;

    /// <summary>How long an empty click holds the weapon back (seconds).</summary>
    public const float EmptyClickHold = 0.75f;

    /// <summary>Share of <see cref="shelloutForce"/> that becomes the shell's speed (metres per second per unit).</summary>
    public const float ShellSpeedPerForce = 0.1f;

    public bool infiniteAmmo;
    /// <summary>
    /// One capacity shared by all slots; each slot holds only its own count.
    /// </summary>
    public int maxAmmo = 32;
    /// <summary>
    /// Added to the spawned copy's own damage, so the slot's template keeps its value.
    /// </summary>
    public float addDamage;
    public float addSpeed;
    /// <summary>
    /// Spread in twenty-fifths of a rotation unit: 50 lets the yaw stray by up to 2 either way and
    /// the pitch by up to 2.4.
    /// </summary>
    public float dispersion = 50f;
    public int projectilesPerShot = 1;
    public AudioClip? emptySFX;
    public AudioClip? reloadSFX;
    public float shelloutForce = 25f;
    /// <summary>
    /// Place and axes of the shell ejection: shells leave along its right axis with a little lift.
    /// Without it no shell is made.
    /// </summary>
    public Platform.Core.GameObject? shellOuter;
    public ProjectileSlot[] projectiles = [new ProjectileSlot()];
    private ProjectileSlot? m_CurrentSlot;
    private bool m_IsReloading;
    public int projectileIndex;
    /// <summary>
    /// The muzzle's local angles at rest, taken once in Awake and put back after each projectile.
    /// </summary>
    public Vector3 nativeOuterAngles;
    public ParticleSystem? shotParticle;
    public PointLight? shotLight;

    /// <summary>The weapon's sway, whose reload clip and animation the reload uses; found at creation.</summary>
    public FirstPersonWeaponSway? m_Sway;

    /// <summary>
    /// Implemented explicitly because the public field already takes the name and a field cannot
    /// satisfy an interface property.
    /// </summary>
    float ISpreadWeapon.dispersion
    {
        get => dispersion;
        set => dispersion = value;
    }

    /// <summary>The selected slot.</summary>
    public ProjectileSlot currentSlot => m_CurrentSlot ??= projectiles.Length > 0 ? projectiles[0] : new ProjectileSlot();

    public bool isReloading => m_IsReloading;

    public bool isEmpty => !infiniteAmmo && currentSlot.currentAmmo <= 0;

    public override bool checkAmmo => infiniteAmmo || currentSlot.currentAmmo > 0;

    int IFirearm.ammoIndex => currentSlot.ammoIndex;

    int IFirearm.magazineCount => currentSlot.currentAmmo;

    /// <summary>
    /// Null while no weapon manager is set, so callers reach it through a null-conditional call.
    /// </summary>
    private HudWeaponInformer? Hud => weaponManager != null ? weaponManager.hudInformer : null;

    /// <summary>
    /// An empty magazine ends the player's attempt here: with stock left it becomes a reload,
    /// without stock a click and a hold. A running reload drops the attempt silently. A non-player
    /// skips the base first stage and its ammunition is not looked at; a weapon owned by neither
    /// does nothing.
    /// </summary>
    public override void FirstStageShooting()
    {
        if (ownerIsPlayer)
        {
            if (!infiniteAmmo && currentSlot.currentAmmo < 1)
            {
                if (AmmoBackpack.IsEmpty(currentSlot.ammoIndex))
                {
                    PlayOnce(emptySFX);
                    StartFireRate(EmptyClickHold);
                }
                else
                {
                    StartReloading();
                }

                return;
            }

            if (!m_IsReloading)
            {
                base.FirstStageShooting();
            }
        }
        else if (ownerIsNPC)
        {
            SecondStageShooting();
        }
    }

    /// <summary>
    /// Takes the round before the base stage runs, because FinalStageShooting reads the lowered
    /// count to decide on the automatic reload. Only the player's rounds are counted; with infinite
    /// ammo the display is refreshed with an unchanged number.
    /// </summary>
    public override void SecondStageShooting()
    {
        if (ownerIsPlayer)
        {
            if (!infiniteAmmo)
            {
                currentSlot.currentAmmo--;
            }

            Hud?.ShowMagazine(currentSlot.currentAmmo);
        }

        // The flash needs both parts, since the routine uses them without further null checks.
        if (shotParticle != null && shotLight != null)
        {
            StartCoroutine(PlayVisualEffects());
        }

        base.SecondStageShooting();
    }

    public override void MuzzleToCameraPoint()
    {
        // The base call comes first, so the random turn is added to the aim it leaves.
        base.MuzzleToCameraPoint();
        float yaw = Random.Range(-dispersion, dispersion);
        float pitch = Random.Range(-1.2f * dispersion, 1.2f * dispersion);
        muzzlePoint?.Rotate(new Vector3(pitch / 25f, yaw / 25f, 0f), true);
    }

    public override void FinalStageShooting()
    {
        var template = currentSlot.projectileObject;
        if (template == null)
        {
            Log.Error("ERROR: Projectile is not setup! Error in: " + gameObject.name);
        }
        else
        {
            // With several projectiles each gets an aim and spread of its own, and the muzzle is
            // restored between them. A single projectile, also for a count of 0 or below, leaves
            // along the muzzle as it already stands.
            if (projectilesPerShot >= 2)
            {
                for (int i = 0; i < projectilesPerShot; i++)
                {
                    MuzzleToCameraPoint();
                    SpawnProjectile(template);
                    RestoreMuzzle();
                }
            }
            else
            {
                SpawnProjectile(template);
                RestoreMuzzle();
            }

            // One shell per shot, however many projectiles left the muzzle.
            EjectShell(template.shell);
        }

        base.FinalStageShooting();
        // Reloads as soon as the last round is gone, so the player need not pull the trigger on an
        // empty magazine. With no stock nothing starts, and the next attempt gives the empty
        // click.
        if (ownerIsPlayer && !infiniteAmmo && currentSlot.currentAmmo <= 0 && !AmmoBackpack.IsEmpty(currentSlot.ammoIndex))
        {
            StartReloading();
        }
    }

    /// <summary>The reload command: starts a reload unless one runs, the magazine is full or the stock is empty.</summary>
    public void StartReloading()
    {
        if (!m_IsReloading && currentSlot.currentAmmo < maxAmmo && !AmmoBackpack.IsEmpty(currentSlot.ammoIndex))
        {
            StartCoroutine(PlayReload());
        }
    }

    /// <summary>The ammunition-switch command: the next slot, wrapping; false with fewer than two slots.</summary>
    public bool SwitchProjectileType()
    {
        if (projectiles.Length < 2)
        {
            return false;
        }

        // With three slots the index runs 0, 1, 2, 0. The slot reference must change together with
        // it, because the rest of the class reads only the slot.
        projectileIndex = (projectileIndex + 1) % projectiles.Length;
        m_CurrentSlot = projectiles[projectileIndex];
        weaponManager?.UpdateHud(false);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        projectileIndex = 0;
        m_CurrentSlot = projectiles.Length > 0 ? projectiles[0] : null;
        // The muzzle flash is kept from starting by itself or repeating; PlayVisualEffects starts
        // it for each shot.
        shotParticle = GetComponentInChildren<ParticleSystem>();
        if (shotParticle != null)
        {
            shotParticle.playOnAwake = false;
            shotParticle.loop = false;
        }

        shotLight = GetComponentInChildren<PointLight>();
        if (shotLight != null)
        {
            shotLight.enabled = false;
        }

        if (muzzlePoint != null)
        {
            nativeOuterAngles = muzzlePoint.localEulerAngles;
        }

        if (m_Sway == null)
        {
            m_Sway = GetComponentInChildren<FirstPersonWeaponSway>(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A reload cut short before its last line would leave this true, and the weapon could then
        // neither fire for the player nor reload.
        m_IsReloading = false;
    }

    protected override void PlayFireAnimation() => m_Sway?.PlayFireAnimation();

    private void PlayOnce(AudioClip? clip)
    {
        if (m_Audio != null)
        {
            // Ties the pitch to the game's speed, so at half time scale the sound plays at half
            // pitch.
            m_Audio.pitch = Time.timeScale;
            m_Audio.PlayOneShot(clip);
        }
    }

    private void RestoreMuzzle()
    {
        if (muzzlePoint != null)
        {
            muzzlePoint.localEulerAngles = nativeOuterAngles;
        }
    }

    private void SpawnProjectile(Projectile template)
    {
        if (muzzlePoint == null)
        {
            return;
        }

        // Mask, owner and bonuses are set on the copy before Launch, so that the projectile starts
        // with them. Without a muzzle point nothing is spawned, although the round is already
        // spent.
        var copy = template.SpawnCopy(muzzlePoint.position, muzzlePoint.rotation);
        copy.hitMask = hitMask;
        copy.owner = m_Owner;
        copy.damage += addDamage;
        copy.speed += addSpeed;
        engine.GetSystem<LevelCache>().Add(copy.gameObject);
        copy.Launch();
    }

    private void EjectShell(Shell? template)
    {
        if (template == null || shellOuter == null)
        {
            return;
        }

        var outer = shellOuter.transform;
        var copy = template.SpawnCopy(outer.position, outer.rotation);
        engine.GetSystem<LevelCache>().Add(copy.gameObject);
        // With the default force of 25 the sideways speed is 25 * 0.1 = 2.5, joined by a fixed 1.2
        // upwards.
        copy.Eject((outer.right * (shelloutForce * ShellSpeedPerForce)) + (outer.up * 1.2f));
    }

    private IEnumerator PlayVisualEffects()
    {
        // Stopped first so that a burst still running from the previous shot starts over. The
        // light then stays on for the particles' start lifetime, added up frame by frame.
        shotParticle!.Stop();
        shotParticle.Play();
        shotLight!.enabled = true;
        float lifetime = shotParticle.startLifetime;
        float elapsed = 0f;
        while (elapsed < lifetime)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        shotLight.enabled = false;
    }

    private IEnumerator PlayReload()
    {
        // Set before the first wait, so shots and further reload commands are already refused
        // while the ironsight closes and the sway animation finishes.
        m_IsReloading = true;
        singleShotReady = true;
        FirstPersonWeaponSway.IronsightUnzoom();
        while (FirstPersonWeaponSway.ironsightZooming || FirstPersonWeaponSway.isPlaying)
        {
            yield return null;
        }

        float reloadTime = DefaultReloadTime;
        var clip = m_Sway != null ? m_Sway.reloadClip : null;
        if (clip != null && reloadSFX != null)
        {
            // With both clip and sound the shorter one sets the time; with one of them, its length
            // does; with neither, the default stays.
            reloadTime = Math.Min(clip.length, reloadSFX.length);
        }
        else if (clip != null)
        {
            reloadTime = clip.length;
        }
        else if (reloadSFX != null)
        {
            reloadTime = reloadSFX.length;
        }

        m_Sway?.PlayReloadAnimation();
        PlayOnce(reloadSFX);
        float elapsed = 0f;
        while (elapsed < reloadTime)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        // The slot selected now, which a switch during the reload may have changed.
        var slot = currentSlot;
        // Moves rounds from stock to magazine. With 5 of 32 loaded, need is 27: a stock of 100
        // gives 32 loaded and 73 left, a stock of 20 gives 25 loaded and 0 left. The clamps keep a
        // negative stock or an overfull magazine from taking rounds out.
        int need = Math.Max(0, maxAmmo - slot.currentAmmo);
        int stock = AmmoBackpack.GetCurrentAmmo(slot.ammoIndex);
        slot.currentAmmo += Math.Min(Math.Max(0, stock), need);
        AmmoBackpack.SetCurrentAmmo(slot.ammoIndex, Math.Max(0, stock - need));
        Hud?.ShowMagazine(slot.currentAmmo);
        Hud?.ShowStock(AmmoBackpack.GetCurrentAmmo(slot.ammoIndex));
        m_IsReloading = false;
    }
}
