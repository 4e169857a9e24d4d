/*
 * Walks the world renderer's labels on each draw and paints them as 2D text, keeping nothing
 * between draws. A label is first tested against the camera and projected to a pixel position. Its
 * plate, shadow and text then go down in that order, so each later layer covers the one before.
 */
using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Text;

namespace SoakPark.Desktop.Rendering;

/// <summary>Draws world labels as screen text at their projected position, centred, with a soft shadow and, if asked, a plate behind.</summary>
internal sealed class LabelOverlay : IOverlay
{
    private readonly WorldRenderer world;

    public LabelOverlay(WorldRenderer world) => this.world = world;

    public void Draw(DrawContext context)
    {
        var camera = world.WorldCameraComponent;
        if (camera == null)
        {
            return;
        }

        // Label sizes are written for a 720-pixel-high screen: size 24 becomes 36 pixels at a
        // height of 1080.
        float scale = context.ScreenHeight / 720f;
        foreach (var label in world.Labels)
        {
            var position = label.transform.position;
            // Range is the straight-line distance from the camera, not depth. Projection runs
            // last, and its result is what places the label.
            if (label.text.Length == 0
                || Vector3.Distance(position, camera.transform.position) > camera.farClipPlane
                || !context.TryWorldToScreen(position, out var screen))
            {
                continue;
            }

            float size = label.size * scale;
            var color = RaylibSpace.Color(label.color);
            // Moves up half a line, so the text's middle sits on the projected point.
            var top = screen - new Vector2(0f, size / 2f);
            if (label.backing.a > 0f)
            {
                var extent = context.Fonts.Measure(label.text, size, bold: true);
                var pad = new Vector2(size * 0.35f, size * 0.12f);
                var plate = new Rectangle(screen - (extent / 2f) - pad, extent + (pad * 2f));
                Raylib.DrawRectangleRounded(plate, 0.5f, 6, RaylibSpace.Color(label.backing));
            }

            var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A / 2));
            context.Fonts.DrawText(label.text, top + new Vector2(MathF.Max(1f, size / 24f)), size, shadow, bold: true, TextAlignment.Center);
            context.Fonts.DrawText(label.text, top, size, color, bold: true, TextAlignment.Center);
        }
    }
}
