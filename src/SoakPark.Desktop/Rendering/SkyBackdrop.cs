using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = SoakPark.Platform.Mathematics.Color;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// The sky: a vertical gradient from a deeper blue at the top of the screen to the haze at the bottom.
/// In a world pass it is drawn after the opaque shapes, as a screen-filling quad just inside the far
/// plane, so the depth test leaves out every pixel the ground and the scenery already cover: under
/// software GL each full-screen fill is a good part of the frame.
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>How far along the view the quad sits, as a share of the far plane; in front of it, for the depth test.</summary>
    private const float DepthShare = 0.99f;

    /// <summary>Triangles in one drawing of the sky: one screen-filling quad.</summary>
    public const int Triangles = 2;

    private static readonly EngineColor Zenith = EngineColor.FromHex(0x3C78C8);

    /// <summary>The gradient's colours at the top and the bottom of the screen.</summary>
    public static (Color Top, Color Bottom) Colors(EngineColor background, EngineColor haze)
    {
        var top = EngineColor.Lerp(background, Zenith, 0.35f);
        var bottom = EngineColor.Lerp(background, haze, 0.7f);
        return (RaylibSpace.Color(top.WithAlpha(1f)), RaylibSpace.Color(bottom.WithAlpha(1f)));
    }

    /// <summary>The whole screen in the gradient, for a frame with no world camera.</summary>
    public static void DrawFlat(EngineColor background, EngineColor haze, int width, int height)
    {
        var (top, bottom) = Colors(background, haze);
        DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    /// <summary>
    /// The gradient behind what is drawn so far; call inside the world's 3D mode, after the opaque shapes.
    /// <paramref name="near"/> and <paramref name="far"/> are the pass's clip planes (metres); the quad is
    /// drawn through <paramref name="plain"/>, as its pixels need only the vertex colours.
    /// </summary>
    public static void DrawBehind(EngineColor background, EngineColor haze, float near, float far, PlainShader plain)
    {
        var (top, bottom) = Colors(background, haze);
        float depth = ClipDepth(near, far, far * DepthShare);

        // The quad is given in clip space, so it fills the screen whatever the camera; the projection
        // is put back before anything else is drawn.
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();

        // Opaque: without blending the pixels below need not be read.
        Rlgl.DisableColorBlend();
        plain.Begin();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, depth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, depth);
        Rlgl.Vertex3f(1f, -1f, depth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, depth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        plain.End();
        Rlgl.EnableColorBlend();

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    /// <summary>Normalised device depth of a point <paramref name="distance"/> along the view under a perspective projection.</summary>
    public static float ClipDepth(float near, float far, float distance) =>
        ((far + near) / (far - near)) - (2f * far * near / ((far - near) * distance));
}
