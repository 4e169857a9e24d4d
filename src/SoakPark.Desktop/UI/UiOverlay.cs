/*
 * Paints the engine's UI in immediate mode, once per call to Draw. Draw hands the window size to
 * the UI system, takes its draw list, and walks that list twice: first to gather the tints
 * selectables put on graphics, then to paint. Within an item the image comes first, then slider or
 * toggle parts, then text, so later layers cover earlier ones. The drawing methods take rects
 * already in screen pixels and use the item's scale for lengths such as radii, line widths and
 * font sizes. Colours stay in engine form while they are multiplied and are converted just before
 * drawing.
 */
using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.Text;
using SoakPark.Platform.UI;
using static Raylib_cs.Raylib;
using EngineColor = SoakPark.Platform.Mathematics.Color;
using Image = SoakPark.Platform.UI.Image;
using RayColor = Raylib_cs.Color;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Draws every canvas of the engine's UI over the world, in the UI's draw order: images (rounded,
/// filled, outlined, with glyphs), sliders, toggles and text, each widget tinted by its state.
/// </summary>
internal sealed class UiOverlay : IOverlay
{
    private readonly UiTextLayout layout = new();
    /// <summary>
    /// Tint for each graphic in the current draw, refilled on every call. Keys compare by
    /// reference, so two graphics never share an entry through an equality of their own.
    /// </summary>
    private readonly Dictionary<Graphic, EngineColor> tints = new(ReferenceEqualityComparer.Instance);

    public void Draw(DrawContext context)
    {
        var ui = context.Engine.FindSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        // Set before the list is requested, so that anything the UI system works out from the size
        // uses this frame's window.
        ui.screenSize = new Vector2(context.ScreenWidth, context.ScreenHeight);
        var items = ui.GetDrawList();
        tints.Clear();
        // A separate pass, because a selectable may tint a graphic that belongs to another item,
        // even one earlier in the list. If two selectables name the same graphic, the later one
        // wins.
        foreach (var item in items)
        {
            if (item.selectable?.tintedGraphic is { } graphic)
            {
                tints[graphic] = item.selectable.currentTint;
            }
        }

        foreach (var item in items)
        {
            if (item.image != null)
            {
                DrawImage(item.image, item.rect, item.scale, TintOf(item.image));
            }

            // Other kinds of selectable have no parts of their own here; they show only through
            // the tint gathered above.
            switch (item.selectable)
            {
                case Slider slider:
                    DrawSlider(slider, item.rect, item.scale);
                    break;
                case Toggle toggle:
                    DrawToggle(toggle, item.rect, item.scale);
                    break;
            }

            if (item.text != null)
            {
                DrawLabel(item.text, item.rect, item.scale, TintOf(item.text), context.Fonts);
            }
        }
    }

    /// <summary>
    /// A graphic no selectable tints gets white, which leaves its colour unchanged when multiplied.
    /// </summary>
    private EngineColor TintOf(Graphic graphic) => tints.TryGetValue(graphic, out var tint) ? tint : EngineColor.white;

    /// <summary>
    /// Paints the body, then the outline, then the icon. An empty fill skips only the body, so a
    /// bar at 0 still shows its outline and icon.
    /// </summary>
    private static void DrawImage(Image image, ScreenRect rect, float scale, EngineColor tint)
    {
        var color = UiPaint.Ray(UiPaint.Multiply(image.color, tint));
        float radius = image.cornerRadius * scale;
        var full = UiPaint.Rect(rect);
        // Radial fills are kept apart even when full: at fillAmount 1 they must still be a circle,
        // not the box that a full bar becomes.
        bool radial = image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360;
        if (image.type == ImageType.Simple && image.softEdge != SoftEdge.None)
        {
            DrawSoft(image.softEdge, full, color);
        }
        else if (image.type == ImageType.Simple || image.fillAmount >= 1f && !radial)
        {
            UiPaint.Box(full, radius, color);
        }
        else if (radial)
        {
            DrawPie(image, rect, color);
        }
        else if (image.fillAmount > 0f)
        {
            DrawBar(image, full, radius, color);
        }

        if (image.outlineWidth > 0f)
        {
            var line = UiPaint.Ray(UiPaint.Multiply(image.outlineColor, tint));
            // At least one pixel, so a thin outline does not vanish when the UI is scaled down.
            float width = MathF.Max(1f, image.outlineWidth * scale);
            if (radial)
            {
                // Same radius as the pie, with the ring's thickness going inward. It is a whole
                // circle whatever the fill amount.
                float r = MathF.Min(rect.width, rect.height) / 2f;
                DrawRing(rect.center, MathF.Max(r - width, 0f), r, 0f, 360f, 48, line);
            }
            else
            {
                UiPaint.Border(full, radius, width, line);
            }
        }

        if (image.icon != UiIcon.None)
        {
            UiIcons.Draw(image.icon, rect, UiPaint.Ray(UiPaint.Multiply(image.iconColor, tint)));
        }
    }

    // Full colour at the named side, clear at the other: edges that glow in rather than end in a line.
    private static void DrawSoft(SoftEdge edge, Rectangle r, RayColor color)
    {
        // Keeps the red, green and blue and drops only the alpha, so the gradient fades out
        // without shifting towards another colour.
        var clear = new RayColor(color.R, color.G, color.B, (byte)0);
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        switch (edge)
        {
            case SoftEdge.Left:
                DrawRectangleGradientH(x, y, w, h, color, clear);
                break;
            case SoftEdge.Right:
                DrawRectangleGradientH(x, y, w, h, clear, color);
                break;
            case SoftEdge.Top:
                DrawRectangleGradientV(x, y, w, h, color, clear);
                break;
            default:
                DrawRectangleGradientV(x, y, w, h, clear, color);
                break;
        }
    }

    private static void DrawBar(Image image, Rectangle full, float radius, RayColor color)
    {
        // Strictly between 0 and 1 here, as DrawImage handles empty and full bars itself. Origin 1
        // fills from the top or the right, any other from the bottom or the left: a bar 100 high
        // at 0.25 with origin 0 starts 75 down and is 25 high.
        float f = image.fillAmount;
        var part = image.fillMethod == FillMethod.Vertical
            ? image.fillOrigin == 1
                ? new Rectangle(full.X, full.Y, full.Width, full.Height * f)
                : new Rectangle(full.X, full.Y + (full.Height * (1f - f)), full.Width, full.Height * f)
            : image.fillOrigin == 1
                ? new Rectangle(full.X + (full.Width * (1f - f)), full.Y, full.Width * f, full.Height)
                : new Rectangle(full.X, full.Y, full.Width * f, full.Height);
        if (radius <= 0.5f)
        {
            DrawRectangleRec(part, color);
            return;
        }

        // The whole rounded shape, clipped to the filled part, so the bar keeps its rounded ends.
        int x0 = (int)MathF.Floor(part.X);
        // The clip takes whole pixels, so the edges round outward and a partly covered pixel is
        // kept: from 10.3 to 30.7 becomes 10 to 31.
        int y0 = (int)MathF.Floor(part.Y);
        int x1 = (int)MathF.Ceiling(part.X + part.Width);
        int y1 = (int)MathF.Ceiling(part.Y + part.Height);
        BeginScissorMode(x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
        UiPaint.Box(full, radius, color);
        // Clipping applies to everything drawn until this call, so it must follow the box
        // directly.
        EndScissorMode();
    }

    private static void DrawPie(Image image, ScreenRect rect, RayColor color)
    {
        float sweep = 360f * image.fillAmount;
        if (sweep <= 0f)
        {
            return;
        }

        // Raylib's angles run clockwise on screen from the right; the fill origins are bottom, right, top, left.
        float start = (image.fillOrigin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        float r = MathF.Min(rect.width, rect.height) / 2f;
        // One segment for each 6 degrees, at least 4: a quarter pie gets 15.
        int segments = Math.Max(4, (int)(sweep / 6f));
        if (image.fillClockwise)
        {
            DrawCircleSector(rect.center, r, start, start + sweep, segments, color);
        }
        else
        {
            // Counter-clockwise swaps the ends so the angles still rise: a quarter from the top
            // covers 180 to 270, where clockwise covers 270 to 360.
            DrawCircleSector(rect.center, r, start - sweep, start, segments, color);
        }
    }

    private static void DrawSlider(Slider slider, ScreenRect rect, float scale)
    {
        var tint = slider.currentTint;
        // Only the tint's alpha: track, fill and knob ring fade with the slider but keep their
        // hue, while the knob itself takes the full tint.
        var fade = new EngineColor(1f, 1f, 1f, tint.a);
        float t = Math.Clamp(slider.normalizedValue, 0f, 1f);
        float cy = rect.center.Y;
        float trackHeight = MathF.Max(4f, rect.height * 0.3f);
        var track = new Rectangle(rect.x, cy - (trackHeight / 2f), rect.width, trackHeight);
        UiPaint.Box(track, trackHeight / 2f, UiPaint.Ray(UiPaint.Multiply(slider.trackColor, fade)));
        // At t = 0 the width is 0 and Box draws nothing.
        UiPaint.Box(new Rectangle(track.X, track.Y, track.Width * t, track.Height), trackHeight / 2f, UiPaint.Ray(UiPaint.Multiply(slider.fillColor, fade)));

        var knob = slider.HandleCenter(rect);
        float radius = Slider.HandleRadius(rect);
        // A soft shadow, drawn before the knob so that only its lower rim shows.
        DrawCircleV(knob + new Vector2(0f, MathF.Max(1f, 2f * scale)), radius, new RayColor(0, 0, 0, (int)(70 * tint.a)));
        DrawCircleV(knob, radius, UiPaint.Ray(UiPaint.Multiply(slider.handleColor, tint)));
        DrawRing(knob, radius - MathF.Max(2f, 3f * scale), radius, 0f, 360f, 32, UiPaint.Ray(UiPaint.Multiply(slider.fillColor, fade)));
    }

    private static void DrawToggle(Toggle toggle, ScreenRect rect, float scale)
    {
        var tint = toggle.currentTint;
        float side = MathF.Min(rect.height, rect.width);
        // A square at the left edge, centred vertically: a 200x40 rect gets a 40 pixel box.
        var box = new Rectangle(rect.x, rect.center.Y - (side / 2f), side, side);
        UiPaint.Box(box, side * 0.2f, UiPaint.Ray(UiPaint.Multiply(toggle.boxColor, tint)));
        UiPaint.Border(box, side * 0.2f, MathF.Max(1.5f, 2.5f * scale), UiPaint.Ray(UiPaint.Multiply(toggle.checkColor, new EngineColor(0.6f, 0.6f, 0.6f, tint.a))));
        if (toggle.isOn)
        {
            var check = UiPaint.Ray(UiPaint.Multiply(toggle.checkColor, new EngineColor(1f, 1f, 1f, tint.a)));
            var o = new Vector2(box.X, box.Y);
            // Points are fractions of the side from the box's top left corner. Both strokes share
            // the point (0.43, 0.72), where their round ends form the joint.
            UiPaint.Stroke(o + (new Vector2(0.24f, 0.52f) * side), o + (new Vector2(0.43f, 0.72f) * side), side * 0.14f, check);
            UiPaint.Stroke(o + (new Vector2(0.43f, 0.72f) * side), o + (new Vector2(0.78f, 0.3f) * side), side * 0.14f, check);
        }
    }

    private void DrawLabel(Platform.UI.Text label, ScreenRect rect, float scale, EngineColor tint, Fonts fonts)
    {
        float size = label.fontSize * scale;
        if (size < 1f || label.text.Length == 0)
        {
            return;
        }

        var lines = layout.Lines(label, rect.width, size, fonts);
        float lineHeight = size * label.lineSpacing;
        // The last line counts its font size, not the full line height: three lines at size 20 and
        // spacing 1.5 make 2 * 30 + 20 = 80.
        float blockHeight = ((lines.Count - 1) * lineHeight) + size;
        // Alignment values run row by row, three to a row: 5 gives column 2 and row 1, which is
        // right and middle.
        int column = (int)label.alignment % 3;
        int row = (int)label.alignment / 3;
        float y = row switch
        {
            0 => rect.y,
            1 => rect.y + ((rect.height - blockHeight) / 2f),
            _ => rect.yMax - blockHeight,
        };

        var color = UiPaint.Multiply(label.color, tint);
        // Uses the alpha after tinting, so shadow and outline fade together with the text.
        var effect = UiPaint.Ray(label.effectColor.WithAlpha(label.effectColor.a * color.a));
        var main = UiPaint.Ray(color);
        float o = MathF.Max(1f, size / 20f);
        foreach (string line in lines)
        {
            if (line.Length > 0)
            {
                // Left-aligned lines need no width, so the measuring is skipped.
                float width = column == 0 ? 0f : fonts.Measure(line, size, label.bold).X;
                float x = column switch
                {
                    0 => rect.x,
                    1 => rect.x + ((rect.width - width) / 2f),
                    _ => rect.xMax - width,
                };
                var at = new Vector2(x, y);
                if (label.shadow)
                {
                    fonts.DrawText(line, at + new Vector2(o * 1.3f, o * 1.3f), size, effect, label.bold);
                }

                if (label.outline)
                {
                    // The outline is eight copies shifted by o in a circle; the main text goes on
                    // top last, leaving only their rims visible.
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        fonts.DrawText(line, at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * o), size, effect, label.bold);
                    }
                }

                fonts.DrawText(line, at, size, main, label.bold);
            }

            // Outside the check above, so an empty line still takes up its height.
            y += lineHeight;
        }
    }
}
