using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Text;

/// <summary>
/// One face's glyphs rasterised into an atlas image. Making it needs no GL context, so it can run on a
/// worker while the window opens; only <see cref="Upload"/>, which makes the texture, needs the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's own padding round each glyph, so scaled text does not bleed into its neighbours (pixels).
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private Image atlas;
    private bool uploaded;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.atlas = atlas;
    }

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> pixels, or null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        // As raylib's own loader does: one atlas, and each glyph's picture cut from it.
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }

        // Mipmaps keep small text smooth when the large atlas is drawn scaled down. Made here rather than
        // by GL, which under software GL first compiles a blit (a twentieth of a second of start-up).
        ImageMipmaps(ref atlas);

        return new FontAtlas(glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>The font, with its atlas made a texture; call once, on the window's thread. The font owns what this held.</summary>
    public Font Upload()
    {
        if (uploaded)
        {
            throw new InvalidOperationException("The atlas was uploaded already.");
        }

        uploaded = true;
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        atlas = default;
        return font;
    }
}
