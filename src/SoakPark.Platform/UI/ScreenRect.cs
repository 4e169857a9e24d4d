using System.Numerics;

namespace SoakPark.Platform.UI;

/// <summary>A rectangle on the screen in pixels: top-left corner, x to the right and y down.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    /// <summary>Right edge (pixels).</summary>
    public float xMax => x + width;

    /// <summary>Bottom edge (pixels).</summary>
    public float yMax => y + height;

    /// <summary>Centre point (pixels).</summary>
    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>Top-left corner (pixels).</summary>
    public Vector2 position => new(x, y);

    /// <summary>Width and height (pixels).</summary>
    public Vector2 size => new(width, height);

    /// <summary>Whether the point lies inside; the left and top edges are inside, the right and bottom ones are not.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;
}
