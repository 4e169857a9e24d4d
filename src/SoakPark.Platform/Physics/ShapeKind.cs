namespace SoakPark.Platform.Physics;

/// <summary>The solids the narrow phase knows: a capsule (a sphere when its segment is a point), an oriented box, the ground half-space.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
    Ground,
}
