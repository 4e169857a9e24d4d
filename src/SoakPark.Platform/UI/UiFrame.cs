using System.Numerics;

namespace SoakPark.Platform.UI;

/// <summary>
/// One object's rect in its own layout space (reference pixels, y up) and the map from that
/// space to its canvas (a scale and an offset, from the objects' local scales).
/// </summary>
internal readonly record struct UiFrame(Vector2 min, Vector2 max, Vector2 scale, Vector2 offset)
{
    public static UiFrame Root(Vector2 canvasSize) => new(Vector2.Zero, canvasSize, Vector2.One, Vector2.Zero);

    /// <summary>The frame of a child laid out by <paramref name="rect"/> (or filling this one when null).</summary>
    public UiFrame Child(RectTransform? rect, Vector3 localScale)
    {
        if (rect == null)
        {
            return this;
        }

        var parentSize = max - min;
        var anchorLow = min + (rect.anchorMin * parentSize);
        var anchorHigh = min + (rect.anchorMax * parentSize);
        var size = anchorHigh - anchorLow + rect.sizeDelta;
        var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * rect.pivot) + rect.anchoredPosition;
        var low = pivotPoint - (size * rect.pivot);

        // The child's local scale works about its pivot, on top of the parent's map.
        var s = new Vector2(localScale.X, localScale.Y);
        var childScale = scale * s;
        var childOffset = (scale * (pivotPoint - (s * pivotPoint))) + offset;
        return new UiFrame(low, low + size, childScale, childOffset);
    }

    /// <summary>The rect in screen pixels (y down) for a canvas drawn at <paramref name="canvasScale"/>.</summary>
    public ScreenRect ToScreen(float canvasScale, float screenHeight)
    {
        var a = (scale * min) + offset;
        var b = (scale * max) + offset;
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new ScreenRect(lo.X * canvasScale, screenHeight - (hi.Y * canvasScale), (hi.X - lo.X) * canvasScale, (hi.Y - lo.Y) * canvasScale);
    }

    /// <summary>Screen pixels per reference pixel of this object's own space, upright.</summary>
    public float EffectiveScale(float canvasScale) => canvasScale * MathF.Abs(scale.Y);
}
