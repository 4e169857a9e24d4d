using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Where the world is drawn below full resolution: an offscreen picture of the scaled size, kept while
/// the size holds, and stretched over the whole window before the overlays draw at full resolution.
/// At full scale the world goes straight to the window.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>
    /// Starts the world's drawing at <paramref name="width"/> × <paramref name="height"/> pixels in a window
    /// of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>; false (drawing to the window) at full size.
    /// </summary>
    public bool Begin(int width, int height, int screenWidth, int screenHeight)
    {
        if (width >= screenWidth && height >= screenHeight)
        {
            return false;
        }

        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = LoadRenderTexture(width, height);
            if (!IsRenderTextureValid(target))
            {
                return false;
            }

            // Smooth when stretched: nearest would show the lower resolution as blocks.
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }

        BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends a drawing <see cref="Begin"/> started and covers the window with it.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();

        // GL's origin is at the bottom: a negative height turns the picture the right way up. It covers
        // the window, so the window needs no clear, and it is opaque, so nothing below need be read.
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        Rlgl.DisableColorBlend();
        DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (loaded)
        {
            UnloadRenderTexture(target);
            loaded = false;
        }
    }
}
