using System.Numerics;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// The pixels a set of shapes can cover, seen through a perspective camera: the rectangle round the
/// corners of each shape's box, projected. Everything a shape draws lies inside its box's projection,
/// so work limited to the rectangle (the held camera's depth clear) misses nothing. Engine space.
/// </summary>
internal struct ScreenBounds
{
    /// <summary>Half the side of the box a shape is fitted to, with room for meshes that stand out of the unit box.</summary>
    public const float BoxHalf = 0.65f;

    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 right;
    private readonly float near;
    private readonly float tanHalfHeight;
    private readonly float aspect;
    private readonly int width;
    private readonly int height;
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;

    /// <summary>Starts an empty rectangle for a camera at <paramref name="eye"/> with a vertical field of view in degrees, on a picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public ScreenBounds(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fieldOfViewDegrees, float near, int width, int height)
    {
        this.eye = eye;
        this.forward = forward;
        this.up = up;
        this.right = right;
        this.near = near;
        this.width = width;
        this.height = height;
        tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        aspect = width / (float)Math.Max(height, 1);
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        Whole = false;
    }

    /// <summary>True once a shape reached to or behind the near plane, where its corners cannot be projected: the whole picture.</summary>
    public bool Whole { get; private set; }

    /// <summary>Takes in the box of a shape fitted to the unit box under <paramref name="world"/>.</summary>
    public void Add(in Matrix4x4 world)
    {
        if (Whole)
        {
            return;
        }

        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -BoxHalf : BoxHalf, (corner & 2) == 0 ? -BoxHalf : BoxHalf, (corner & 4) == 0 ? -BoxHalf : BoxHalf);
            var d = Vector3.Transform(local, world) - eye;
            float ahead = Vector3.Dot(d, forward);
            if (!(ahead > near))
            {
                Whole = true;
                return;
            }

            float x = (Vector3.Dot(d, right) / (ahead * tanHalfHeight * aspect) + 1f) * 0.5f * width;
            float y = (1f - Vector3.Dot(d, up) / (ahead * tanHalfHeight)) * 0.5f * height;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
    }

    /// <summary>
    /// The rectangle in whole pixels from the top left, a pixel wider each side and held to the picture;
    /// the whole picture when <see cref="Whole"/>, and empty (0 × 0) when nothing was added or all of it lies outside.
    /// </summary>
    public readonly (int X, int Y, int Width, int Height) Pixels()
    {
        if (Whole)
        {
            return (0, 0, width, height);
        }

        if (minX > maxX)
        {
            return (0, 0, 0, 0);
        }

        int left = Math.Clamp((int)MathF.Floor(minX) - 1, 0, width);
        int top = Math.Clamp((int)MathF.Floor(minY) - 1, 0, height);
        int rightEdge = Math.Clamp((int)MathF.Ceiling(maxX) + 1, 0, width);
        int bottom = Math.Clamp((int)MathF.Ceiling(maxY) + 1, 0, height);
        return (left, top, Math.Max(0, rightEdge - left), Math.Max(0, bottom - top));
    }
}
