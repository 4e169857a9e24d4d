using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent's rect. All values are reference pixels with y up
/// (0,0 is the parent's lower-left corner, anchors and pivot run 0..1 from lower-left to
/// upper-right). The anchors mark points (or, when apart, a stretching area) of the parent's rect;
/// <see cref="anchoredPosition"/> places the pivot relative to the anchors and
/// <see cref="sizeDelta"/> is the size beyond the anchor area. An object under a canvas without a
/// rect transform fills its parent. The object's local scale (x, y) scales it about its pivot.
/// </summary>
public sealed class RectTransform : Behaviour
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rect that <see cref="anchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (reference pixels, y up).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the anchor area (reference pixels); with equal anchors it is the size.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Lower-left corner's offset from the lower-left anchor (reference pixels).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var high = offsetMax;
            sizeDelta = high - value;
            anchoredPosition = value + (sizeDelta * pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor (reference pixels).</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var low = offsetMin;
            sizeDelta = value - low;
            anchoredPosition = low + (sizeDelta * pivot);
        }
    }

    /// <summary>
    /// Pins a fixed-size rect to one point of the parent: anchors and pivot both at
    /// <paramref name="anchor"/>, so (0,1) with position (20,-20) sits 20 px in from the top-left corner.
    /// </summary>
    public RectTransform SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>A fixed-size rect whose centre sits <paramref name="position"/> from the parent's centre.</summary>
    public RectTransform SetCentered(Vector2 position, Vector2 size) => SetAnchored(new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Fills the parent's rect, less the given margins (reference pixels) on each side.</summary>
    public RectTransform SetStretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) =>
        SetStretch(Vector2.Zero, Vector2.One, left, bottom, right, top);

    /// <summary>Stretches between two anchors of the parent, less the given margins (reference pixels).</summary>
    public RectTransform SetStretch(Vector2 anchorLow, Vector2 anchorHigh, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = anchorLow;
        anchorMax = anchorHigh;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>This object's rect on the current screen (pixels, y down).</summary>
    public ScreenRect GetScreenRect(UiSystem ui) => ui.ScreenRectOf(gameObject);

    /// <summary>This object's rect on the current screen of its engine's UI (pixels, y down).</summary>
    public ScreenRect GetScreenRect() => GetScreenRect(engine.GetSystem<UiSystem>());
}
