namespace SoakPark.Platform.Navigation;

/// <summary>How much of the way to the asked destination a path covers.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination is blocked, off the grid or cut off: the path ends at the nearest reachable cell.</summary>
    Partial,

    /// <summary>No path: there is no grid, or no walkable ground near the start.</summary>
    Invalid,
}
