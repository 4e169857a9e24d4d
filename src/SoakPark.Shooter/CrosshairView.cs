namespace SoakPark.Shooter;

/// <summary>What the crosshair shows.</summary>
public enum CrosshairView
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>Only the centre point.</summary>
    OnlyPoint = 1,

    /// <summary>Only the four spread lines.</summary>
    OnlyCross = 2,

    /// <summary>Point and lines.</summary>
    All = 3,
}
