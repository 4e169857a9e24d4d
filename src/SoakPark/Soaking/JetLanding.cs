using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;

namespace SoakPark.Soaking;

/// <summary>
/// Where the jet's water lands: a small splash at every hit, the visitor's clothes wet where it struck, and
/// a wet patch on the ground, a bench or a wall (none on a pool). Reads the hits after the particles moved.
/// </summary>
public sealed class JetLanding : Behaviour
{
    /// <summary>The jet whose hits are read.</summary>
    public ParticleSystem jet = null!;

    /// <summary>Where the splashes and patches are kept.</summary>
    public WaterMarks marks = null!;

    /// <summary>How far a jet splash's drops fly (metres).</summary>
    public float splashSize = 0.28f;

    /// <summary>Radius of the wet patch one drop leaves (metres).</summary>
    public float patchRadius = 0.32f;

    protected override void LateUpdate()
    {
        if (jet == null || marks == null)
        {
            return;
        }

        var hits = jet.hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var struck = hit.collider.attachedRigidbody?.gameObject ?? hit.collider.gameObject;
            var normal = hit.normal.LengthSquared() > 0f ? hit.normal : Vector3.UnitY;
            marks.Splash(hit.point, normal, splashSize);
            var soaked = struck.GetComponentInParent<Wetness>();
            if (soaked != null)
            {
                soaked.Soak(hit.point);
                continue;
            }

            var pool = struck.GetComponentInParent<StillWater>();
            if (pool == null || !pool.Covers(hit.point))
            {
                marks.Wet(hit.point, normal, patchRadius);
            }
        }
    }
}
