using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Core;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Text;

/// <summary>
/// The game's two faces, regular and bold, loaded once from the shipped TTF files at a large size
/// and scaled down when drawn. Falls back to raylib's built-in font when a file cannot be read.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Glyph height the atlases are rasterised at (pixels).</summary>
    private const int AtlasSize = 72;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    private Fonts(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        this.regular = regular;
        this.bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    /// <summary>The bold face, for drawers that call raylib themselves.</summary>
    public Font BoldFont => bold;

    /// <summary>
    /// Starts rasterising DejaVuSans and DejaVuSans-Bold from <paramref name="fontFolder"/> on workers;
    /// needs no window. Hand the result to <see cref="Load"/>.
    /// </summary>
    public static Task<FontAtlas?>[] Rasterise(string fontFolder)
    {
        // Printable ASCII and Latin-1 (names like "Zoë"), typographic dashes, quotes and ellipsis,
        // and a few signs menus like: euro, trade mark, arrows, check and cross, star, heart.
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122])
            .Concat([0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2665])
            .ToArray();
        return
        [
            Task.Run(() => FontAtlas.Rasterise(Path.Combine(fontFolder, "DejaVuSans.ttf"), AtlasSize, codepoints)),
            Task.Run(() => FontAtlas.Rasterise(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), AtlasSize, codepoints)),
        ];
    }

    /// <summary>Makes the fonts from what <see cref="Rasterise"/> started, waiting for it; needs the window.</summary>
    public static Fonts Load(Task<FontAtlas?>[] faces, string fontFolder, Log log)
    {
        var (regular, ownsRegular) = LoadFace(faces[0].Result, Path.Combine(fontFolder, "DejaVuSans.ttf"), log);
        var (bold, ownsBold) = LoadFace(faces[1].Result, Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), log);
        return new Fonts(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top at <paramref name="position"/>.Y; X is the left edge,
    /// middle or right edge by <paramref name="alignment"/>. Each line of a multi-line text is aligned
    /// on its own. <paramref name="size"/> is the line height in pixels.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, bool bold = false, TextAlignment alignment = TextAlignment.Left)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }

        var font = bold ? this.bold : regular;
        float spacing = Spacing(size);
        float y = position.Y;
        foreach (string line in text.Split('\n'))
        {
            if (line.Length > 0)
            {
                float x = position.X;
                if (alignment != TextAlignment.Left)
                {
                    float width = MeasureTextEx(font, line, size, spacing).X;
                    x -= alignment == TextAlignment.Center ? width / 2f : width;
                }

                DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }

            y += LineHeight(size);
        }
    }

    /// <summary>Width of the widest line and the total height, in pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }

        var font = bold ? this.bold : regular;
        float width = 0f;
        string[] lines = text.Split('\n');
        foreach (string line in lines)
        {
            width = MathF.Max(width, MeasureTextEx(font, line, size, Spacing(size)).X);
        }

        return new Vector2(width, (LineHeight(size) * (lines.Length - 1)) + size);
    }

    public void Dispose()
    {
        if (ownsRegular)
        {
            UnloadFont(regular);
        }

        if (ownsBold)
        {
            UnloadFont(bold);
        }
    }

    private static float Spacing(float size) => size / 48f;

    private static float LineHeight(float size) => size * 1.2f;

    private static (Font Font, bool Owned) LoadFace(FontAtlas? atlas, string path, Log log)
    {
        if (File.Exists(path))
        {
            var font = atlas?.Upload() ?? default;
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }

            log.Warning($"Could not read the font {path}; using the built-in font.");
        }
        else
        {
            log.Warning($"Font file {path} is missing; using the built-in font.");
        }

        return (GetFontDefault(), false);
    }
}
