namespace SoakPark.Platform.Physics;

/// <summary>Where a collider sits in the world's spatial grid.</summary>
internal enum GridState : byte
{
    None,
    Cells,
    Large,
}
