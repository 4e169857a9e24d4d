using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop.Ads;

/// <summary>Where the parts of the advert placeholder sit in a window of a given size (pixels).</summary>
internal readonly record struct AdLayout(float Scale, Vector2 Origin, Rectangle Card, Rectangle Close)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static AdLayout For(int screenWidth, int screenHeight)
    {
        float scale = MathF.Max(0.1f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));
        var origin = new Vector2((screenWidth - (ReferenceWidth * scale)) / 2f, (screenHeight - (ReferenceHeight * scale)) / 2f);
        var card = new Rectangle(origin.X + (200f * scale), origin.Y + (120f * scale), 880f * scale, 480f * scale);

        // The close button keeps to the window's corner, where players look for it.
        float size = 56f * scale;
        var close = new Rectangle(screenWidth - size - (18f * scale), 18f * scale, size, size);
        return new AdLayout(scale, origin, card, close);
    }

    /// <summary>A point of the 1280 × 720 reference layout in window pixels.</summary>
    public Vector2 At(float x, float y) => Origin + (new Vector2(x, y) * Scale);

    public bool IsOnClose(Vector2 point) =>
        point.X >= Close.X && point.X <= Close.X + Close.Width && point.Y >= Close.Y && point.Y <= Close.Y + Close.Height;
}
