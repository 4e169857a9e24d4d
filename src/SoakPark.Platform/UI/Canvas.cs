using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>
/// The root of a UI tree, covering the whole window. Layout is in reference pixels: the canvas
/// scales by min(screen width / reference width, screen height / reference height), so the
/// reference area always fits and the other direction gains room; anchored edges stay at the
/// window's edges. A canvas inside another canvas's tree draws as part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The window size (pixels) the layout is designed for.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Higher draws on top of lower and gets pointer events first.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per reference pixel for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        float sx = referenceResolution.X > 0f ? screenSize.X / referenceResolution.X : 1f;
        float sy = referenceResolution.Y > 0f ? screenSize.Y / referenceResolution.Y : 1f;
        return MathF.Max(MathF.Min(sx, sy), 1e-4f);
    }

    /// <summary>The canvas's size in reference pixels for a window of <paramref name="screenSize"/> pixels.</summary>
    public Vector2 SizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    protected internal override void OnEnable() => engine.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => engine.FindSystem<UiSystem>()?.Unregister(this);
}
