namespace SoakPark.Shooter;

/// <summary>How a held trigger fires.</summary>
#pragma warning disable CA1720 // the modes are named as the settings show them
public enum FiringMode
{
    /// <summary>Fires for as long as the trigger is held, at the rate of fire.</summary>
    Automatic,

    /// <summary>One shot per press.</summary>
    Single,

    /// <summary>A burst of two per press.</summary>
    Double,

    /// <summary>A burst of three per press.</summary>
    Triple,
}
#pragma warning restore CA1720
