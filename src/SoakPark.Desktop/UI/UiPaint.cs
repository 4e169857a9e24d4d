using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.UI;
using static Raylib_cs.Raylib;
using EngineColor = SoakPark.Platform.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace SoakPark.Desktop.UI;

/// <summary>Small drawing helpers for the UI: colours, rounded boxes, triangles in either winding.</summary>
internal static class UiPaint
{
    public static RayColor Ray(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RayColor(r, g, b, a);
    }

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Rectangle Rect(ScreenRect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>A box with corners of <paramref name="radius"/> pixels (square when 0).</summary>
    public static void Box(Rectangle r, float radius, RayColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
        {
            return;
        }

        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f)
        {
            DrawRectangleRec(r, color);
            return;
        }

        DrawRectangleRounded(r, Roundness(radius, shortSide), Segments(radius), color);
    }

    /// <summary>A border of <paramref name="width"/> pixels drawn just inside the box.</summary>
    public static void Border(Rectangle r, float radius, float width, RayColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || width <= 0f || color.A == 0)
        {
            return;
        }

        if (radius <= 0.5f)
        {
            DrawRectangleLinesEx(r, width, color);
            return;
        }

        // Raylib draws rounded borders outside the rect: draw them round a rect inset by the width.
        var inner = new Rectangle(r.X + width, r.Y + width, r.Width - (2f * width), r.Height - (2f * width));
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            DrawRectangleRounded(r, Roundness(radius, MathF.Min(r.Width, r.Height)), Segments(radius), color);
            return;
        }

        float innerRadius = MathF.Max(radius - width, 0.5f);
        DrawRectangleRoundedLinesEx(inner, Roundness(innerRadius, MathF.Min(inner.Width, inner.Height)), Segments(radius), width, color);
    }

    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color)
    {
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            DrawTriangle(a, c, b, color);
        }
        else
        {
            DrawTriangle(a, b, c, color);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 from, Vector2 to, float width, RayColor color)
    {
        DrawLineEx(from, to, width, color);
        DrawCircleV(from, width / 2f, color);
        DrawCircleV(to, width / 2f, color);
    }

    private static float Roundness(float radius, float shortSide) => shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);
}
