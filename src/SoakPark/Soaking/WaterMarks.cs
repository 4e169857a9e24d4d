using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Soaking;

/// <summary>
/// The water the player leaves in the park: short splashes where it lands, and wet patches that dry and
/// fade. Both live in fixed pools, so an hour of play costs no more than a minute: a new patch close to
/// one still wet joins it, and with every slot taken the driest one is reused.
/// </summary>
public sealed class WaterMarks : Behaviour
{
    /// <summary>Wet patches kept at most.</summary>
    public const int PatchCapacity = 64;

    /// <summary>Splashes shown at once at most.</summary>
    public const int SplashCapacity = 48;

    /// <summary>Seconds a patch takes to dry after the last water on it.</summary>
    public float patchDryTime = 14f;

    /// <summary>Largest radius a patch grows to as water keeps landing on it (metres).</summary>
    public float maxPatchRadius = 0.9f;

    /// <summary>Seconds a splash lasts.</summary>
    public float splashLifetime = 0.45f;

    private readonly WetPatch[] patches = new WetPatch[PatchCapacity];
    private readonly WaterSplash[] splashes = new WaterSplash[SplashCapacity];
    private int nextSplash;
    private int splashSeed;

    /// <summary>The patch pool; slots not <see cref="WetPatch.live"/> are free.</summary>
    public ReadOnlySpan<WetPatch> Patches => patches;

    /// <summary>The splash pool; slots not <see cref="WaterSplash.live"/> are free.</summary>
    public ReadOnlySpan<WaterSplash> Splashes => splashes;

    /// <summary>A splash of drops flying up to <paramref name="size"/> metres; the oldest gives way when all are showing.</summary>
    public void Splash(Vector3 point, Vector3 normal, float size)
    {
        int slot = -1;
        for (int i = 0; i < splashes.Length; i++)
        {
            if (!splashes[i].live)
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            slot = nextSplash;
            nextSplash = (nextSplash + 1) % splashes.Length;
        }

        splashes[slot] = new WaterSplash
        {
            position = point,
            normal = normal,
            size = size,
            lifetime = splashLifetime,
            seed = splashSeed++,
            live = true,
        };
    }

    /// <summary>Wets the surface at <paramref name="point"/> over <paramref name="radius"/> metres.</summary>
    public void Wet(Vector3 point, Vector3 normal, float radius)
    {
        int driest = 0;
        float driestWetness = float.MaxValue;
        for (int i = 0; i < patches.Length; i++)
        {
            ref var p = ref patches[i];
            if (!p.live)
            {
                if (driestWetness >= 0f)
                {
                    driest = i;
                    driestWetness = -1f;
                }

                continue;
            }

            if (Vector3.Dot(p.normal, normal) > 0.9f && Vector3.DistanceSquared(p.position, point) < MathF.Pow(MathF.Max(p.radius, radius), 2f))
            {
                // Water landing on a patch that is still wet soaks it again and spreads it a little.
                float grown = MathF.Sqrt((p.radius * p.radius) + (radius * radius * 0.08f));
                p.radius = MathF.Min(maxPatchRadius, MathF.Max(grown, radius));
                p.age = 0f;
                return;
            }

            if (driestWetness >= 0f && p.wetness < driestWetness)
            {
                driest = i;
                driestWetness = p.wetness;
            }
        }

        patches[driest] = new WetPatch
        {
            position = point,
            normal = normal,
            radius = MathF.Min(radius, maxPatchRadius),
            dryTime = patchDryTime,
            live = true,
        };
    }

    /// <summary>Wet patches now in use.</summary>
    public int LivePatches()
    {
        int n = 0;
        foreach (var p in patches)
        {
            n += p.live ? 1 : 0;
        }

        return n;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < patches.Length; i++)
        {
            ref var p = ref patches[i];
            if (p.live)
            {
                p.age += dt;
                p.live = p.age < p.dryTime;
            }
        }

        for (int i = 0; i < splashes.Length; i++)
        {
            ref var s = ref splashes[i];
            if (s.live)
            {
                s.age += dt;
                s.live = s.age < s.lifetime;
            }
        }
    }
}
