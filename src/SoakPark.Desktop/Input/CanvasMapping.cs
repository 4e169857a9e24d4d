using System.Numerics;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Screen pixels to the 1280 × 720 reference canvas: the canvas is scaled uniformly until it fits the window,
/// and grows along the longer side, so anchored controls stay at their edges at any window size.
/// </summary>
internal readonly record struct CanvasMapping(float scale, Vector2 canvasSize)
{
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static CanvasMapping ForScreen(int width, int height)
    {
        float scale = MathF.Max(0.01f, MathF.Min(width / Reference.X, height / Reference.Y));
        return new CanvasMapping(scale, new Vector2(width, height) / scale);
    }

    public Vector2 ToCanvas(Vector2 screen) => screen / scale;

    public Vector2 ToScreen(Vector2 canvas) => canvas * scale;
}
