using System.Collections;
using SoakPark.Match;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;
using SoakPark.Pooling;

namespace SoakPark.WaterGun;

/// <summary>
/// The gun the player holds: fires the water jet while the match controller's <c>FireWater</c> is set, drains
/// its bottles step by step while it fires, reloads them when empty (with <c>Reload</c> set, which blocks
/// firing and throws), and throws a balloon when <c>FireBallon</c> is set. Each of the four guns has its
/// own rules (<see cref="GunRules"/>), chosen by <c>GunNo</c>.
/// </summary>
public sealed class PlayerWaterGun : Behaviour
{
    /// <summary>Material property holding a bottle's level: it grows as water is used (1 = empty).</summary>
    public const string FillAmount = "_FillAmount";

    /// <summary>Clip played on each jet frame and each throw.</summary>
    public const string FireClipName = "RifleFire";

    public float DecreaseTime;
    public float DecreaseTimeRandom;
    public AudioSource GunSound = null!;
    public AudioClip? WaterShoot;
    public AudioClip? BallonShoot;
    public ParticleSystem WaterParticle = null!;
    public Platform.Animation.Animation Anim = null!;
    public GameObject[] WaterBottles = Array.Empty<GameObject>();
    public GameObject[] Ballon = Array.Empty<GameObject>();
    public Transform BallonSpawn = null!;
    public bool EmptyBottle1;
    public bool EmptyBottle2;
    public FirstPersonWeaponSway fpWeaponSway = null!;

    /// <summary>The throw's own voice, so that stopping the jet's sound does not cut the throw; the jet's player when unset.</summary>
    public AudioSource? ThrowSound;

    // The reload routines by gun number, started by name.
    private static readonly string[] ReloadRoutines = [nameof(ReloadOff1), nameof(ReloadOff2), nameof(ReloadOff3), nameof(ReloadOff4)];

    protected override void Start()
    {
        GunSound = GetComponent<AudioSource>()!;
        Anim = GetComponent<Platform.Animation.Animation>()!;
        DecreaseTimeRandom = Random.Range(0f, GunRules.MaxStepInterval);
    }

    protected override void Update()
    {
        var gm = GameManager.GMInstance;
        if (gm == null || gm.Reload)
        {
            return;
        }

        if (!gm.FireBallon)
        {
            if (gm.FireWater)
            {
                Fire();
                if (DecreaseTime >= DecreaseTimeRandom)
                {
                    WaterStep(GunRules.For(gm.GunNo));
                }
            }
            else
            {
                WaterParticle.Stop();
                GunSound.Stop();
            }
        }

        if (gm.FireBallon)
        {
            gm.FireBallon = false;
            (ThrowSound ?? GunSound).PlayOneShot(BallonShoot);
            ThrowBallon();
        }

        var rules = GunRules.For(gm.GunNo);
        bool empty = rules?.Bottles == 2 ? EmptyBottle1 && EmptyBottle2 : EmptyBottle1;
        if (empty)
        {
            gm.FireWater = false;
            gm.Reload = true;
            StartReload(gm.GunNo);
        }
    }

    /// <summary>One frame of the jet: its sound, the recoil clip, the particles, and the firing time.</summary>
    public void Fire()
    {
        var gm = GameManager.GMInstance;
        if (gm != null && gm.Reload)
        {
            return;
        }

        if (!GunSound.isPlaying)
        {
            GunSound.PlayOneShot(WaterShoot);
        }

        Anim.Play(FireClipName, PlayMode.StopSameLayer);
        WaterParticle.Play();
        DecreaseTime += Time.deltaTime;
    }

    /// <summary>The level of a bottle: the "_FillAmount" of its renderer's shared material.</summary>
    public static float GetLevel(GameObject bottle) => Level(bottle).GetFloat(FillAmount);

    /// <summary>Sets the level of a bottle (and of every bottle sharing its material).</summary>
    public static void SetLevel(GameObject bottle, float value) => Level(bottle).SetFloat(FillAmount, value);

    private static Material Level(GameObject bottle) =>
        bottle.GetComponent<ShapeRenderer>()?.sharedMaterial
        ?? throw new InvalidOperationException($"The bottle '{bottle.name}' needs a renderer with a shared material.");

    private void WaterStep(GunRules? gun)
    {
        // A number outside the four guns drains nothing and keeps its firing time.
        if (gun == null)
        {
            return;
        }

        DecreaseTime = 0f;
        DecreaseTimeRandom = Random.Range(0f, GunRules.MaxStepInterval);

        // Every level is read before any change, so the next bottle starts draining in the same step
        // in which the one before it is found empty.
        Span<float> levels = stackalloc float[gun.Bottles];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = GetLevel(WaterBottles[i]);
        }

        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] <= gun.EmptyAbove)
            {
                SetLevel(WaterBottles[i], levels[i] + gun.Step);
                break;
            }
        }

        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] > gun.EmptyAbove)
            {
                SetLevel(WaterBottles[i], 1f);
                MarkEmpty(i);
            }
        }
    }

    private void MarkEmpty(int bottle)
    {
        if (bottle == 0)
        {
            EmptyBottle1 = true;
        }
        else
        {
            EmptyBottle2 = true;
        }
    }

    private void ThrowBallon()
    {
        var template = Ballon[Random.Range(0, Ballon.Length)];
        TemplatePool.Copy(engine, template, BallonSpawn.position, BallonSpawn.rotation);
        Anim.Play(FireClipName, PlayMode.StopSameLayer);
    }

    private void StartReload(int gunNo)
    {
        WaterParticle.Stop();
        GunSound.Stop();
        EmptyBottle1 = false;
        EmptyBottle2 = false;
        fpWeaponSway.PlayReloadAnimation();
        if (GunRules.For(gunNo) != null)
        {
            StartCoroutine(ReloadRoutines[gunNo]);
        }
    }

    private void ShowBottles(bool visible)
    {
        foreach (var bottle in WaterBottles)
        {
            bottle.SetActive(visible);
        }
    }

    private static void ReloadDone()
    {
        var gm = GameManager.GMInstance;
        if (gm != null)
        {
            gm.Reload = false;
        }
    }

    /// <summary>Every gun's reload: hide the bottles, bring them back full as the gun's waits say, then let it fire again.</summary>
    private IEnumerator ReloadOff(GunRules gun)
    {
        var waits = GunWaits.For(gun);
        ShowBottles(false);
        if (gun.RefillTogether)
        {
            yield return waits.Refill[0];
            ShowBottles(true);
            for (int i = 0; i < gun.Bottles; i++)
            {
                SetLevel(WaterBottles[i], gun.RefillLevel);
            }
        }
        else
        {
            for (int i = 0; i < gun.Bottles; i++)
            {
                yield return waits.Refill[i];
                WaterBottles[i].SetActive(true);
                SetLevel(WaterBottles[i], gun.RefillLevel);
            }
        }

        yield return waits.Settle;
        ReloadDone();
    }

    private IEnumerator ReloadOff1() => ReloadOff(GunRules.All[0]);

    private IEnumerator ReloadOff2() => ReloadOff(GunRules.All[1]);

    private IEnumerator ReloadOff3() => ReloadOff(GunRules.All[2]);

    private IEnumerator ReloadOff4() => ReloadOff(GunRules.All[3]);
}
