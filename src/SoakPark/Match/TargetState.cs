namespace SoakPark.Match;

/// <summary>Where one count of the mission stands against its target.</summary>
public enum TargetState
{
    /// <summary>Not there yet.</summary>
    Under,

    /// <summary>Exactly what the level asks (at least, for guards).</summary>
    Met,

    /// <summary>Beyond the target: the mission can no longer be completed.</summary>
    Passed,
}
