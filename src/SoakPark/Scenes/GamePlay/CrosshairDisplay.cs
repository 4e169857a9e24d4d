using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Shows the HUD's crosshair as the held weapon asks (its point, its four lines, and how far they spread), in
/// the colour and at the size the settings ask.
/// </summary>
public sealed class CrosshairDisplay : Behaviour
{
    private static readonly Vector2[] Directions = { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX };

    public Crosshair crosshair = null!;
    public Image point = null!;

    /// <summary>Up, right, down, left.</summary>
    public RectTransform[] lines = Array.Empty<RectTransform>();

    /// <summary>Gap between the centre and each line when the weapon is steady (canvas pixels).</summary>
    public float baseGap = 12f;

    /// <summary>Side of the centre point at size 1 (canvas pixels).</summary>
    public float pointSize = 8f;

    /// <summary>Length and thickness of each line at size 1 (canvas pixels).</summary>
    public Vector2 lineSize = new(5f, 16f);

    protected override void LateUpdate()
    {
        float size = StoredSettings.CrosshairSize(engine.store, engine.log);
        var colour = CrosshairColours.At(StoredSettings.CrosshairColour(engine.store, engine.log));
        point.color = colour.WithAlpha(0.95f);
        if (point.GetComponent<RectTransform>() is { } pointRect)
        {
            pointRect.sizeDelta = new Vector2(pointSize, pointSize) * size;
        }

        point.cornerRadius = pointSize * size / 2f;

        bool showPoint = crosshair.view is CrosshairView.OnlyPoint or CrosshairView.All;
        bool showLines = crosshair.view is CrosshairView.OnlyCross or CrosshairView.All;
        point.gameObject.SetActive(showPoint);
        float gap = (baseGap * size) + (crosshair.spread * crosshair.pixelsPerSpread);
        for (int i = 0; i < lines.Length && i < Directions.Length; i++)
        {
            lines[i].gameObject.SetActive(showLines);
            var along = i % 2 == 0 ? lineSize : new Vector2(lineSize.Y, lineSize.X);
            lines[i].sizeDelta = along * size;
            lines[i].anchoredPosition = Directions[i] * gap;
            if (lines[i].GetComponent<Image>() is { } image)
            {
                image.color = colour.WithAlpha(0.95f);
            }
        }
    }
}
