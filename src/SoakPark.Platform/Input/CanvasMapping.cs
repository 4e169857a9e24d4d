using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// Window pixels to the 1280 × 720 reference canvas of the on-screen controls: the canvas is scaled uniformly
/// until it fits the window, and grows along the longer side, so anchored controls stay at their edges at any size.
/// </summary>
/// <param name="scale">Window pixels per canvas pixel.</param>
/// <param name="canvasSize">The canvas's size in its own pixels.</param>
public readonly record struct CanvasMapping(float scale, Vector2 canvasSize)
{
    /// <summary>The reference canvas size the controls are laid out on.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>The mapping for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CanvasMapping ForScreen(float width, float height)
    {
        float scale = MathF.Max(0.01f, MathF.Min(width / Reference.X, height / Reference.Y));
        return new CanvasMapping(scale, new Vector2(width, height) / scale);
    }

    /// <summary>A window point in canvas pixels.</summary>
    public Vector2 ToCanvas(Vector2 screen) => screen / scale;

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToScreen(Vector2 canvas) => canvas * scale;
}
