namespace SoakPark.Shooter;

/// <summary>How the zoom control drives the iron-sight zoom.</summary>
public enum IronsightingMode
{
    /// <summary>Zoomed while the control is held.</summary>
    Press = 0,

    /// <summary>Each press toggles the zoom.</summary>
    Click = 1,

    /// <summary>A press toggles; a release after a completed zoom-in leaves it.</summary>
    Mixed = 2,
}
