using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// A solid the physics world knows. Without a <see cref="Rigidbody"/> on its object or a parent it is
/// static (ground, trees, fences, benches). Its size follows the transform's world scale.
/// </summary>
public abstract class Collider : Behaviour, ITemplateAware
{
    /// <summary>A trigger reports overlaps and is passed through instead of pushing back.</summary>
    public bool isTrigger;

    /// <summary>Coulomb friction coefficient against other colliders (the pair uses the mean).</summary>
    public float friction = 0.6f;

    /// <summary>Share of the approach speed given back on impact, 0..1 (the pair uses the larger).</summary>
    public float bounciness;

    internal int id;
    internal int index = -1;
    internal PhysicsWorld? world;
    internal Rigidbody? body;

    /// <summary>The body on this object or the nearest parent, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider (metres).</summary>
    public Bounds bounds => ComputeShape().Bounds;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape().ClosestPoint(position);

    /// <summary>Where the collider's solid lies now, from its transform.</summary>
    internal abstract WorldShape ComputeShape();

    protected internal override void OnEnable() => engine.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    void ITemplateAware.OnCopied()
    {
        id = 0;
        index = -1;
        world = null;
        body = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
