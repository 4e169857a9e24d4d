using System.Collections;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>
/// Base of the shooter's weapons. A shot goes through three stages: the first gates it by firing mode, the
/// second plays the shot and aims the muzzle, the final one spawns what the weapon fires and shakes the camera;
/// the fire-rate routine then holds the weapon back until it may fire again and fires the rest of a burst.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    /// <summary>Farthest the aim ray looks for the point the camera is aimed at (metres).</summary>
    public const float AimDistance = 300f;

    /// <summary>The character holding the weapon (a component that handles damage).</summary>
    public Component? m_Owner;

    public FiringMode firingMode = FiringMode.Automatic;

    /// <summary>Shots per minute.</summary>
    public float rateOfFire = 600f;

    /// <summary>In the single mode, wait between the shot sound and the shot itself (seconds).</summary>
    public float shotDelay;

    public AudioClip? shotSFX;

    public AudioSource? m_Audio;

    /// <summary>New projectiles start at this point, facing its forward.</summary>
    public Transform? muzzlePoint;

    /// <summary>The player's camera, whose aim point the player's weapon turns its muzzle to.</summary>
    public Transform? aimCamera;

    /// <summary>Layers the weapon's projectiles can hit.</summary>
    public int hitMask = ~0;

    public CameraShake? cameraShake;

    /// <summary>Camera kick per shot (degrees).</summary>
    public float shakeAmount = 0.6f;

    /// <summary>The manager holding the weapon; found above it when unset.</summary>
    public WeaponManager? weaponManager;

    /// <summary>The single, double and triple modes fire only while this is set; releasing the trigger sets it.</summary>
    public bool singleShotReady = true;

    private int burstLeft;
    private Coroutine? fireRate;

    /// <summary>False while the fire-rate routine holds the weapon back.</summary>
    public bool isReady { get; private set; } = true;

    /// <summary>The owner as a damage handler (it answers player and non-player character).</summary>
    public IDamageHandler? owner => m_Owner as IDamageHandler;

    public bool ownerIsPlayer => owner is { isPlayer: true };

    public bool ownerIsNPC => owner is { isNPC: true };

    /// <summary>True when the weapon may fire its selected ammunition.</summary>
    public virtual bool checkAmmo => true;

    protected override void Awake()
    {
        if (weaponManager == null)
        {
            weaponManager = GetComponentInParent<WeaponManager>();
        }

        if (m_Audio == null)
        {
            m_Audio = GetComponent<AudioSource>();
        }
    }

    protected override void OnEnable()
    {
        isReady = true;
        burstLeft = 0;
    }

    /// <summary>The player's trigger: held fires, released re-arms the single-shot modes.</summary>
    protected override void Update()
    {
        if (!ownerIsPlayer)
        {
            return;
        }

        if (InputManager.fireAction)
        {
            StartShooting();
        }
        else
        {
            singleShotReady = true;
        }
    }

    /// <summary>Starts a shot when the weapon is ready and has a muzzle point.</summary>
    public virtual void StartShooting()
    {
        if (isReady && muzzlePoint != null)
        {
            FirstStageShooting();
        }
    }

    /// <summary>The firing-mode gate: automatic always, the others once per arming, planning the rest of a burst.</summary>
    public virtual void FirstStageShooting()
    {
        if (firingMode != FiringMode.Automatic)
        {
            if (!singleShotReady)
            {
                return;
            }

            singleShotReady = false;
            burstLeft = firingMode switch
            {
                FiringMode.Double => 1,
                FiringMode.Triple => 2,
                _ => 0,
            };
        }

        SecondStageShooting();
    }

    /// <summary>Plays the shot, aims the muzzle, then the final stage (at once, or after the single mode's delay).</summary>
    public virtual void SecondStageShooting()
    {
        if (m_Audio != null)
        {
            m_Audio.pitch = Time.timeScale;
            m_Audio.PlayOneShot(shotSFX);
        }

        if (ownerIsPlayer)
        {
            PlayFireAnimation();
        }

        MuzzleToCameraPoint();
        if (firingMode == FiringMode.Single && shotDelay > 0f)
        {
            StartCoroutine(DelayedFinalStage(shotDelay));
        }
        else
        {
            FinalStageShooting();
        }

        StartFireRate(60f / Math.Max(1e-3f, rateOfFire));
    }

    /// <summary>Shakes the player's camera.</summary>
    public virtual void FinalStageShooting()
    {
        if (ownerIsPlayer && cameraShake != null)
        {
            cameraShake.Shake(shakeAmount);
        }
    }

    /// <summary>Turns the player's muzzle to the point the camera is aimed at; other owners aim as they hold it.</summary>
    public virtual void MuzzleToCameraPoint()
    {
        if (!ownerIsPlayer || muzzlePoint == null || aimCamera == null)
        {
            return;
        }

        var world = engine.GetSystem<PhysicsWorld>();
        var origin = aimCamera.position;
        var forward = aimCamera.forward;
        var ignore = m_Owner != null ? m_Owner.transform : null;
        var target = world.RaycastIgnoring(origin, forward, out var hit, AimDistance, hitMask, false, ignore)
            ? hit.point
            : origin + (forward * AimDistance);
        var toTarget = target - muzzlePoint.position;
        if (toTarget.LengthSquared() > 1e-6f)
        {
            muzzlePoint.rotation = Rotations.LookRotation(toTarget, aimCamera.up);
        }
    }

    /// <summary>Marks the weapon not ready for <paramref name="seconds"/> of frame time (replacing a running hold).</summary>
    public void StartFireRate(float seconds)
    {
        if (fireRate != null)
        {
            StopCoroutine(fireRate);
        }

        fireRate = StartCoroutine(FireRate(seconds));
    }

    /// <summary>Plays the player's fire animation; weapons without one do nothing.</summary>
    protected virtual void PlayFireAnimation() { }

    private IEnumerator DelayedFinalStage(float delay)
    {
        float elapsed = 0f;
        while (elapsed < delay)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        FinalStageShooting();
    }

    private IEnumerator FireRate(float seconds)
    {
        isReady = false;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }

        isReady = true;
        fireRate = null;
        if (!ownerIsPlayer)
        {
            yield break;
        }

        if (burstLeft > 0 && checkAmmo)
        {
            burstLeft--;
            SecondStageShooting();
            yield break;
        }

        burstLeft = 0;
        if (!checkAmmo && weaponManager != null)
        {
            weaponManager.SwitchToFirstAvailable();
        }
    }
}
