using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>The aiming cross in the middle of the screen: which parts show and how far its lines spread.</summary>
public sealed class Crosshair : Behaviour
{
    /// <summary>Which parts are shown now.</summary>
    public CrosshairView view = CrosshairView.All;

    /// <summary>Distance of the lines from the centre per unit of spread (canvas pixels).</summary>
    public float pixelsPerSpread = 0.6f;

    /// <summary>The spread last reported by the held weapon (its dispersion).</summary>
    public float spread { get; private set; }

    /// <summary>Shows the parts of <paramref name="newView"/>.</summary>
    public void SetView(CrosshairView newView) => view = newView;

    /// <summary>The held weapon's spread changed.</summary>
    public void UpdateSpread(float dispersion) => spread = float.IsFinite(dispersion) ? Math.Max(0f, dispersion) : 0f;
}
