using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>
/// One object to draw, in draw order, with what to draw on it: its image first, then its slider or
/// toggle, then its text.
/// </summary>
/// <param name="gameObject">The object.</param>
/// <param name="canvas">The canvas whose tree holds it.</param>
/// <param name="rect">Its rect on the screen (pixels, y down).</param>
/// <param name="scale">Screen pixels per reference pixel for it (font sizes, radii, line widths).</param>
/// <param name="image">Its enabled image, if any.</param>
/// <param name="text">Its enabled text, if any.</param>
/// <param name="selectable">Its enabled button, slider or toggle, if any.</param>
public readonly record struct UiDrawItem(
    GameObject gameObject,
    Canvas canvas,
    ScreenRect rect,
    float scale,
    Image? image,
    Text? text,
    Selectable? selectable);
