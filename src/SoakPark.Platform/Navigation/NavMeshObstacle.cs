using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Navigation;

/// <summary>
/// A static obstacle: its footprint, widened by the agents' radius, is cut out of the navigation
/// grid when the grid is baked. Enabling or disabling a carving obstacle re-bakes the grid.
/// One that does not carve moves (the player): agents walk around its circle and wait short of it.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>Box or upright capsule.</summary>
    public NavMeshObstacleShape shape = NavMeshObstacleShape.Box;

    /// <summary>Centre of the shape in the object's local space (metres).</summary>
    public Vector3 center;

    /// <summary>Box size in the object's local space (metres).</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Capsule radius in the object's local space (metres).</summary>
    public float radius = 0.5f;

    /// <summary>Capsule height in the object's local space (metres).</summary>
    public float height = 2f;

    /// <summary>Cut out of the grid; an obstacle that does not carve is walked around by the agents instead.</summary>
    public bool carving = true;

    protected internal override void OnEnable() => engine.GetSystem<NavigationSystem>().ObstacleChanged(this, true);

    protected internal override void OnDisable() => engine.FindSystem<NavigationSystem>()?.ObstacleChanged(this, false);

    /// <summary>The circle on the ground the agents keep out of (world metres), with the heights it spans.</summary>
    internal void Circle(out Vector2 centre, out float circleRadius, out float bottom, out float top)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var world = t.TransformPoint(center);
        centre = new Vector2(world.X, world.Z);
        float halfHeight;
        if (shape == NavMeshObstacleShape.Capsule)
        {
            circleRadius = radius * MathF.Max(scale.X, scale.Z);
            halfHeight = MathF.Max(height * scale.Y * 0.5f, circleRadius);
        }
        else
        {
            var half = size * scale * 0.5f;
            circleRadius = new Vector2(half.X, half.Z).Length();
            halfHeight = half.Y;
        }

        bottom = world.Y - halfHeight;
        top = world.Y + halfHeight;
    }

    /// <summary>The footprint on the ground plane, in world space.</summary>
    internal ObstacleFootprint Footprint()
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var world = t.TransformPoint(center);
        if (shape == NavMeshObstacleShape.Capsule)
        {
            float r = radius * MathF.Max(scale.X, scale.Z);
            float halfHeight = MathF.Max(height * scale.Y * 0.5f, r);
            return ObstacleFootprint.Circle(new Vector2(world.X, world.Z), r, world.Y - halfHeight, world.Y + halfHeight);
        }

        var forward = t.forward;
        var along = new Vector2(forward.X, forward.Z);
        if (along.LengthSquared() < 1e-8f)
        {
            // Tipped onto its face: the up axis lies on the ground instead.
            var up = t.up;
            along = new Vector2(up.X, up.Z);
        }

        along = Vector2.Normalize(along);
        var half = size * scale * 0.5f;
        return ObstacleFootprint.Box(new Vector2(world.X, world.Z), along, new Vector2(half.X, half.Z), world.Y - half.Y, world.Y + half.Y);
    }
}
