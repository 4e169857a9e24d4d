using System.Collections;
using SoakPark.Match;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;

namespace SoakPark.WaterGun;

/// <summary>
/// The gun the player holds: fires the water jet while the match controller's <c>FireWater</c> is set, drains
/// its bottles step by step while it fires, reloads them when empty (with <c>Reload</c> set, which blocks
/// firing and throws), and throws a balloon when <c>FireBallon</c> is set. Each of the four guns has its
/// own rules, chosen by <c>GunNo</c>.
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

    protected override void Start()
    {
        GunSound = GetComponent<AudioSource>()!;
        Anim = GetComponent<Platform.Animation.Animation>()!;
        DecreaseTimeRandom = Random.Range(0f, 0.25f);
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
                    WaterStep(gm.GunNo);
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
            GunSound.PlayOneShot(BallonShoot);
            ThrowBallon();
        }

        bool empty = gm.GunNo is 0 or 3 ? EmptyBottle1 && EmptyBottle2 : EmptyBottle1;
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

    private void WaterStep(int gunNo)
    {
        switch (gunNo)
        {
            case 0:
            case 3:
            {
                DecreaseTime = 0f;
                DecreaseTimeRandom = Random.Range(0f, 0.25f);
                float l0 = GetLevel(WaterBottles[0]);
                float l1 = GetLevel(WaterBottles[1]);
                if (l0 <= 0.54f)
                {
                    SetLevel(WaterBottles[0], l0 + 0.007f);
                }
                else if (l1 <= 0.54f)
                {
                    SetLevel(WaterBottles[1], l1 + 0.007f);
                }

                // Bottle 1 starts draining in the same step in which bottle 0 is found empty.
                if (l0 > 0.54f)
                {
                    SetLevel(WaterBottles[0], 1f);
                    EmptyBottle1 = true;
                }

                if (l1 > 0.54f)
                {
                    SetLevel(WaterBottles[1], 1f);
                    EmptyBottle2 = true;
                }

                break;
            }

            case 1:
            case 2:
            {
                DecreaseTime = 0f;
                DecreaseTimeRandom = Random.Range(0f, 0.25f);
                float threshold = gunNo == 1 ? 0.55f : 0.61f;
                float level = GetLevel(WaterBottles[0]);
                if (level <= threshold)
                {
                    SetLevel(WaterBottles[0], level + 0.005f);
                }
                else
                {
                    SetLevel(WaterBottles[0], 1f);
                    EmptyBottle1 = true;
                }

                break;
            }
        }
    }

    private void ThrowBallon()
    {
        var template = Ballon[Random.Range(0, Ballon.Length)];
        Instantiate(template, BallonSpawn.position, BallonSpawn.rotation);
        Anim.Play(FireClipName, PlayMode.StopSameLayer);
    }

    private void StartReload(int gunNo)
    {
        WaterParticle.Stop();
        GunSound.Stop();
        EmptyBottle1 = false;
        EmptyBottle2 = false;
        fpWeaponSway.PlayReloadAnimation();
        switch (gunNo)
        {
            case 0:
                StartCoroutine(nameof(ReloadOff1));
                break;
            case 1:
                StartCoroutine(nameof(ReloadOff2));
                break;
            case 2:
                StartCoroutine(nameof(ReloadOff3));
                break;
            case 3:
                StartCoroutine(nameof(ReloadOff4));
                break;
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

    private IEnumerator ReloadOff1()
    {
        ShowBottles(false);
        yield return new WaitForSeconds(2f);
        ShowBottles(true);
        SetLevel(WaterBottles[0], 0.47f);
        SetLevel(WaterBottles[1], 0.47f);
        yield return new WaitForSeconds(1.5f);
        ReloadDone();
    }

    private IEnumerator ReloadOff2()
    {
        ShowBottles(false);
        yield return new WaitForSeconds(1.8f);
        WaterBottles[0].SetActive(true);
        SetLevel(WaterBottles[0], 0.41f);
        yield return new WaitForSeconds(1.3f);
        ReloadDone();
    }

    private IEnumerator ReloadOff3()
    {
        ShowBottles(false);
        yield return new WaitForSeconds(1.8f);
        WaterBottles[0].SetActive(true);
        SetLevel(WaterBottles[0], 0.41f);
        yield return new WaitForSeconds(1.5f);
        ReloadDone();
    }

    private IEnumerator ReloadOff4()
    {
        ShowBottles(false);
        yield return new WaitForSeconds(1.4f);
        WaterBottles[0].SetActive(true);
        SetLevel(WaterBottles[0], 0.47f);
        yield return new WaitForSeconds(2f);
        WaterBottles[1].SetActive(true);
        SetLevel(WaterBottles[1], 0.47f);
        yield return new WaitForSeconds(1.5f);
        ReloadDone();
    }
}
