namespace SoakPark.CombatKit;

/// <summary>Where a respawned object comes back.</summary>
public enum SpawnMode
{
    /// <summary>At its pose from creation.</summary>
    StartPosition = 0,

    /// <summary>Where it was when it went.</summary>
    SamePosition = 1,
}
