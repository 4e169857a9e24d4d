using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Soaking;

/// <summary>On a burst balloon's splash: the water it spilt leaves a large wet patch on the surface below.</summary>
public sealed class BurstPatch : Behaviour
{
    /// <summary>Where the patch is kept.</summary>
    public WaterMarks? marks;

    /// <summary>Radius of the patch (metres).</summary>
    public float radius = 0.85f;

    private bool spilt;

    // A splash back from its pool starts no more; its burst spills at its first frame instead.
    protected override void OnEnable() => spilt = false;

    protected override void Start() => Spill();

    protected override void Update()
    {
        if (!spilt)
        {
            Spill();
        }
    }

    private void Spill()
    {
        spilt = true;
        if (marks == null)
        {
            return;
        }

        // Look down for the surface the water spills on: below the splash, or beside the body of the visitor
        // it burst on. Rays that start inside a body pass out of it, so the balloon itself is not in the way.
        var physics = engine.GetSystem<PhysicsWorld>();
        var from = transform.position + new Vector3(0f, 0.05f, 0f);
        var owner = transform.parent?.root;
        if (owner != null)
        {
            var side = transform.position - owner.position;
            side.Y = 0f;
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : owner.forward;
            from = owner.position + (side * 0.5f) + new Vector3(0f, 0.5f, 0f);
        }

        if (physics.Raycast(from, -Vector3.UnitY, out var hit, 4f))
        {
            var pool = hit.collider.gameObject.GetComponentInParent<StillWater>();
            if (pool == null || !pool.Covers(hit.point))
            {
                marks.Wet(hit.point, hit.normal, radius);
            }
        }

        marks.Splash(transform.position, Vector3.UnitY, 0.7f);
    }
}
