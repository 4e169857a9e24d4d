using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop;

/// <summary>
/// The game's icon, drawn here rather than shipped as a picture: a water drop on a sky-blue round.
/// The window shows it, and the release's Linux menu entry gets the same picture as a PNG.
/// </summary>
internal static class GameIcon
{
    /// <summary>The size the window is given and the release's PNG is written at.</summary>
    public const int Size = 256;

    private const int Samples = 4;

    private static readonly Vector4 Sky = Rgba(0x5F, 0xB8, 0xEC);
    private static readonly Vector4 Rim = Rgba(0x2E, 0x86, 0xC8);
    private static readonly Vector4 Drop = Rgba(0x1A, 0x5F, 0xD1);
    private static readonly Vector4 Shine = Rgba(0xFF, 0xFF, 0xFF);

    /// <summary>The icon's pixels, row by row from the top, four bytes each (red, green, blue, alpha; straight alpha).</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // A few samples a pixel, so the edges are smooth at every size.
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + ((sx + 0.5f) / Samples)) / size;
                        float v = (y + ((sy + 0.5f) / Samples)) / size;
                        var c = ColourAt(u, v);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                var mean = sum / (Samples * Samples);
                int i = ((y * size) + x) * 4;
                float alpha = mean.W;
                pixels[i] = ToByte(alpha > 0f ? mean.X / alpha : 0f);
                pixels[i + 1] = ToByte(alpha > 0f ? mean.Y / alpha : 0f);
                pixels[i + 2] = ToByte(alpha > 0f ? mean.Z / alpha : 0f);
                pixels[i + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>Gives the open window the icon, from <see cref="Pixels"/> at <see cref="Size"/> (made beforehand, needing no window).</summary>
    public static void SetOnWindow(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var image = ToImage(pixels, Size);
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the icon as a PNG (needs no window); false if it could not be written.</summary>
    public static bool WritePng(string path)
    {
        var image = ToImage(Pixels(Size), Size);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // In unit squares from the top left: the round fills the square, the drop stands in its middle.
    private static Vector4 ColourAt(float u, float v)
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length();
        if (r > 0.49f)
        {
            return Vector4.Zero;
        }

        var colour = r > 0.455f ? Rim : Sky;

        // The drop: a round belly with a point rising from it, the point's sides touching the belly.
        var belly = new Vector2(0f, 0.09f);
        const float bellyRadius = 0.2f;
        const float tipY = -0.33f;
        var d = p - belly;
        bool inBelly = d.Length() <= bellyRadius;
        float tipHeight = belly.Y - tipY;
        float sinHalf = bellyRadius / tipHeight;
        float touchY = tipY + (tipHeight * (1f - (sinHalf * sinHalf)));
        bool inPoint = p.Y >= tipY && p.Y <= touchY
            && MathF.Abs(p.X) <= (p.Y - tipY) * sinHalf / MathF.Sqrt(1f - (sinHalf * sinHalf));
        if (inBelly || inPoint)
        {
            colour = Drop;

            // A curved shine on the belly's upper left.
            var s = d - new Vector2(-0.07f, -0.05f);
            if (s.Length() is > 0.055f and < 0.09f && s.X < 0f && s.Y < 0.02f)
            {
                colour = Shine;
            }
        }

        return colour;
    }

    private static unsafe Image ToImage(byte[] pixels, int size)
    {
        if (pixels.Length != size * size * 4)
        {
            throw new ArgumentException($"An icon of {size} × {size} takes {size * size * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        var image = Raylib.GenImageColor(size, size, Color.Blank);
        fixed (byte* source = pixels)
        {
            Buffer.MemoryCopy(source, image.Data, pixels.Length, pixels.Length);
        }

        return image;
    }

    private static Vector4 Rgba(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
