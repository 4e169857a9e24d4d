using SoakPark.Platform.Core;

namespace SoakPark.Platform.Shooter;

/// <summary>
/// Holds the player's weapons and the settings that go with them: how the zoom control works, whether the
/// crosshair shows, and the crosshair itself. The held weapons find it above them.
/// </summary>
public sealed class WeaponManager : Behaviour
{
    /// <summary>How the zoom control drives the iron-sight zoom.</summary>
    public IronsightingMode ironsightingMode = IronsightingMode.Press;

    /// <summary>The game setting that shows the crosshair after a zoom.</summary>
    public bool showCrosshair = true;

    /// <summary>The crosshair the held weapons show and hide.</summary>
    public Crosshair? crosshair;

    /// <summary>Called when the manager is disabled, so the held weapon can drop every animation.</summary>
    public Action? onDisabled;

    protected internal override void OnDisable() => onDisabled?.Invoke();
}
