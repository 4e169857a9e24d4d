using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.GamePlay;

/// <summary>Shows the HUD's crosshair as the held weapon asks: its point, its four lines, and how far they spread.</summary>
public sealed class CrosshairDisplay : Behaviour
{
    private static readonly Vector2[] Directions = { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX };

    public Crosshair crosshair = null!;
    public Image point = null!;

    /// <summary>Up, right, down, left.</summary>
    public RectTransform[] lines = Array.Empty<RectTransform>();

    /// <summary>Gap between the centre and each line when the weapon is steady (canvas pixels).</summary>
    public float baseGap = 9f;

    protected override void LateUpdate()
    {
        bool showPoint = crosshair.view is CrosshairView.OnlyPoint or CrosshairView.All;
        bool showLines = crosshair.view is CrosshairView.OnlyCross or CrosshairView.All;
        point.gameObject.SetActive(showPoint);
        float gap = baseGap + (crosshair.spread * crosshair.pixelsPerSpread);
        for (int i = 0; i < lines.Length && i < Directions.Length; i++)
        {
            lines[i].gameObject.SetActive(showLines);
            lines[i].anchoredPosition = Directions[i] * gap;
        }
    }
}
