/*
 * Paints one glyph at a time from flat shapes and keeps nothing between calls. Draw turns the rect
 * into a centre and a unit length u, and the cases place their shapes at multiples of u, so a
 * glyph scales with its rect. Arrow, Restart and Star receive that centre and unit after Draw has
 * checked them. Screen y grows downward, so a negative y offset lies above the centre.
 */
using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.UI;
using static Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;

namespace SoakPark.Desktop.UI;

/// <summary>The UI's glyphs, drawn from simple shapes centred in a rect.</summary>
internal static class UiIcons
{
    public static void Draw(UiIcon icon, ScreenRect rect, RayColor color)
    {
        if (icon == UiIcon.None || color.A == 0)
        {
            return;
        }

        var c = rect.center;
        // Taken from the shorter side, so a glyph keeps its proportions in a wide rect: at 100x40
        // u is 12, and the pause bars stand 24 pixels high.
        float u = MathF.Min(rect.width, rect.height) * 0.3f;
        if (u < 1f)
        {
            return;
        }

        switch (icon)
        {
            case UiIcon.Pause:
                UiPaint.Box(new Rectangle(c.X - (0.8f * u), c.Y - u, 0.55f * u, 2f * u), 0.15f * u, color);
                UiPaint.Box(new Rectangle(c.X + (0.25f * u), c.Y - u, 0.55f * u, 2f * u), 0.15f * u, color);
                break;
            case UiIcon.Play:
                UiPaint.Triangle(new Vector2(c.X - (0.7f * u), c.Y - u), new Vector2(c.X - (0.7f * u), c.Y + u), new Vector2(c.X + u, c.Y), color);
                break;
            case UiIcon.Close:
                UiPaint.Stroke(c + new Vector2(-0.8f * u, -0.8f * u), c + new Vector2(0.8f * u, 0.8f * u), 0.38f * u, color);
                UiPaint.Stroke(c + new Vector2(0.8f * u, -0.8f * u), c + new Vector2(-0.8f * u, 0.8f * u), 0.38f * u, color);
                break;
            case UiIcon.Balloon:
                DrawEllipse((int)c.X, (int)(c.Y - (0.3f * u)), 0.72f * u, 0.85f * u, color);
                // The knot's tip at 0.45u starts inside the ellipse, whose lower end is at 0.55u,
                // and the string starts inside the knot, so the three parts join without gaps.
                UiPaint.Triangle(new Vector2(c.X, c.Y + (0.45f * u)), new Vector2(c.X - (0.2f * u), c.Y + (0.72f * u)), new Vector2(c.X + (0.2f * u), c.Y + (0.72f * u)), color);
                DrawLineEx(new Vector2(c.X, c.Y + (0.7f * u)), new Vector2(c.X + (0.25f * u), c.Y + (1.15f * u)), MathF.Max(1.5f, 0.1f * u), color);
                break;
            case UiIcon.Drop:
                DrawCircleV(new Vector2(c.X, c.Y + (0.3f * u)), 0.65f * u, color);
                // The lower corners sit 0.6u to each side at a height where the circle is about
                // 0.61u wide to each side, so the point runs into the round part without a step.
                UiPaint.Triangle(new Vector2(c.X, c.Y - (1.05f * u)), new Vector2(c.X - (0.6f * u), c.Y + (0.08f * u)), new Vector2(c.X + (0.6f * u), c.Y + (0.08f * u)), color);
                break;
            case UiIcon.Jump:
                Arrow(c, u, -1f, color);
                break;
            case UiIcon.Crouch:
                Arrow(c, u, 1f, color);
                break;
            case UiIcon.Home:
                UiPaint.Triangle(new Vector2(c.X, c.Y - u), new Vector2(c.X - (1.05f * u), c.Y), new Vector2(c.X + (1.05f * u), c.Y), color);
                DrawRectangleRec(new Rectangle(c.X - (0.65f * u), c.Y - (0.05f * u), 1.3f * u, 1.05f * u), color);
                break;
            case UiIcon.Restart:
                Restart(c, u, color);
                break;
            case UiIcon.Settings:
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    // Eight teeth, 45 degrees apart. Each square is placed and turned about its
                    // own middle, so it faces outward.
                    var tooth = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.82f * u);
                    float t = 0.42f * u;
                    DrawRectanglePro(new Rectangle(tooth.X, tooth.Y, t, t), new Vector2(t / 2f, t / 2f), k * 45f, color);
                }

                // Covers the inner part of the teeth, which start at 0.61u, and leaves a hole of
                // radius 0.3u.
                DrawRing(c, 0.3f * u, 0.78f * u, 0f, 360f, 32, color);
                break;
            case UiIcon.Tick:
                UiPaint.Stroke(c + new Vector2(-0.8f * u, 0f), c + new Vector2(-0.25f * u, 0.6f * u), 0.32f * u, color);
                UiPaint.Stroke(c + new Vector2(-0.25f * u, 0.6f * u), c + new Vector2(0.85f * u, -0.65f * u), 0.32f * u, color);
                break;
            case UiIcon.Lock:
                // Angles from 180 to 360 give the upper half of the ring; the body starts slightly
                // above the ring's centre and hides the cut ends.
                DrawRing(new Vector2(c.X, c.Y - (0.1f * u)), 0.38f * u, 0.62f * u, 180f, 360f, 16, color);
                UiPaint.Box(new Rectangle(c.X - (0.75f * u), c.Y - (0.12f * u), 1.5f * u, 1.12f * u), 0.15f * u, color);
                break;
            case UiIcon.Star:
                Star(c, u, color);
                break;
        }
    }

    /// <summary>
    /// The sign of direction picks the way the head points: -1 puts the tip above the centre, 1
    /// below it.
    /// </summary>
    private static void Arrow(Vector2 c, float u, float direction, RayColor color)
    {
        float tipY = c.Y + (direction * u);
        float baseY = c.Y + (direction * 0.05f * u);
        UiPaint.Triangle(new Vector2(c.X, tipY), new Vector2(c.X - (0.95f * u), baseY), new Vector2(c.X + (0.95f * u), baseY), color);
        float shaftTop = MathF.Min(baseY, c.Y - (direction * u));
        DrawRectangleRec(new Rectangle(c.X - (0.32f * u), shaftTop, 0.64f * u, 0.95f * u), color);
    }

    private static void Restart(Vector2 c, float u, RayColor color)
    {
        // An open ring with an arrowhead where it ends, at the upper right.
        DrawRing(c, 0.55f * u, 0.85f * u, -30f, 260f, 32, color);
        float a = -30f * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The tangent at the ring's start, pointing against the sweep: at -30 degrees it is about
        // (-0.5, -0.87), up and to the left into the ring's 70 degree gap.
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        // 0.7u is halfway between the ring's inner and outer radius, so the arrowhead is centred
        // on the band.
        var p = c + (radial * 0.7f * u);
        UiPaint.Triangle(p + (radial * 0.5f * u), p - (radial * 0.5f * u), p + (along * 0.55f * u), color);
    }

    private static void Star(Vector2 c, float u, RayColor color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees; even points are the outer tips and odd ones
            // the notches between them.
            float a = (-90f + (i * 36f)) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 1.05f * u : 0.45f * u;
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        for (int i = 0; i < 10; i++)
        {
            // A fan from the centre; the modulo joins the last point to the first and closes the
            // star.
            UiPaint.Triangle(c, points[i], points[(i + 1) % 10], color);
        }
    }
}
