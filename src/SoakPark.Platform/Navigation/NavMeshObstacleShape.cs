namespace SoakPark.Platform.Navigation;

/// <summary>The footprint an obstacle cuts out of the walkable ground.</summary>
public enum NavMeshObstacleShape
{
    /// <summary>A box of <see cref="NavMeshObstacle.size"/>, turned with the object's yaw.</summary>
    Box,

    /// <summary>An upright capsule: a circle of <see cref="NavMeshObstacle.radius"/> on the ground.</summary>
    Capsule,
}
