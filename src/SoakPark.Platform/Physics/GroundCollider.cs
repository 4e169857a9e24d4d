namespace SoakPark.Platform.Physics;

/// <summary>Endless flat ground: everything below the object's height is solid. Always static.</summary>
public sealed class GroundCollider : Collider
{
    internal override WorldShape ComputeShape() => WorldShape.Ground(transform.position.Y);
}
