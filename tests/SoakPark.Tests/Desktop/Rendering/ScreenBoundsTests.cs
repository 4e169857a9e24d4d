/*
 * Checks that ScreenBounds turns boxes placed in the world into one pixel rectangle covering them
 * as a camera sees them. Each test takes a fresh camera from Camera, hands it world matrices
 * through Add, then reads Pixels. The random test compares that rectangle with single points sent
 * through Project, which uses the library's own perspective matrix as an independent sum.
 */
using System.Numerics;
using SoakPark.Desktop.Rendering;

namespace SoakPark.Tests.Desktop.Rendering;

public class ScreenBoundsTests
{
    private const int Width = 1920;
    private const int Height = 1080;
    private const float Fov = 60f;

    [Fact]
    public void A_box_straight_ahead_gives_a_rectangle_round_the_middle_of_the_picture()
    {
        var bounds = Camera();
        bounds.Add(Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0f, 0f, 2f));

        var (x, y, w, h) = bounds.Pixels();

        Assert.False(bounds.Whole);
        Assert.InRange(x + (w / 2f), (Width / 2f) - 1.5f, (Width / 2f) + 1.5f);
        Assert.InRange(y + (h / 2f), (Height / 2f) - 1.5f, (Height / 2f) + 1.5f);
        // The front face is 1.9 away and reaches 0.1 to each side. With a focal length of 540 /
        // tan 30° ≈ 935 px it spans about 2 · 0.1 / 1.9 · 935 ≈ 98 px.
        Assert.InRange(w, 60, Width / 4);
        Assert.InRange(w - h, -3, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_point_of_every_shape_lies_inside_the_rectangle(int seed)
    {
        var random = new Random(seed);
        var bounds = Camera();
        var shapes = new List<Matrix4x4>();
        for (int i = 0; i < 5; i++)
        {
            // Like the parts of a held gun: small, turned any way, low and right of the view.
            var world = Matrix4x4.CreateScale(Next(0.05f, 0.4f), Next(0.05f, 0.4f), Next(0.05f, 0.6f))
                * Matrix4x4.CreateFromYawPitchRoll(Next(-3f, 3f), Next(-3f, 3f), Next(-3f, 3f))
                * Matrix4x4.CreateTranslation(Next(0.1f, 0.5f), Next(-0.5f, -0.1f), Next(0.8f, 1.5f));
            // The longest half-diagonal is about 0.41 and the nearest centre is 0.8 away, so no
            // shape here reaches the near plane at 0.05.
            shapes.Add(world);
            bounds.Add(world);
        }

        var (x, y, w, h) = bounds.Pixels();
        foreach (var world in shapes)
        {
            for (int k = 0; k < 200; k++)
            {
                var local = new Vector3(Next(-0.5f, 0.5f), Next(-0.5f, 0.5f), Next(-0.5f, 0.5f));
                var (px, py) = Project(Vector3.Transform(local, world));
                // Points that land off the picture are passed over, so the rectangle need not
                // reach them.
                if (px is >= 0 and < Width && py is >= 0 and < Height)
                {
                    Assert.InRange(px, x, x + w);
                    Assert.InRange(py, y, y + h);
                }
            }
        }

        float Next(float low, float high) => low + ((float)random.NextDouble() * (high - low));
    }

    [Fact]
    public void A_shape_reaching_behind_the_near_plane_takes_the_whole_picture()
    {
        var bounds = Camera();
        bounds.Add(Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0.3f, 0f, 1f));
        // Spans Z from -0.15 to 0.35, across the near plane at 0.05; this one box decides the
        // result although the first was in full view.
        bounds.Add(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f));

        Assert.True(bounds.Whole);
        Assert.Equal((0, 0, Width, Height), bounds.Pixels());
    }

    [Fact]
    public void Nothing_added_or_nothing_in_view_is_an_empty_rectangle()
    {
        var none = Camera();
        var (_, _, w0, h0) = none.Pixels();
        Assert.Equal((0, 0), (w0, h0));

        var aside = Camera();
        // At a depth of 1.1 the view reaches only about 1.13 to the side, while this box starts at
        // 9.9.
        aside.Add(Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(10f, 0f, 1f));
        var (_, _, w, _) = aside.Pixels();
        Assert.Equal(0, w);
    }

    private static ScreenBounds Camera() => new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, Fov, 0.05f, Width, Height);

    /// <summary>Through a standard perspective matrix (right-handed, so the engine's Z is turned round).</summary>
    private static (float X, float Y) Project(Vector3 p)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Fov * MathF.PI / 180f, Width / (float)Height, 0.05f, 100f);
        // The library's matrix looks down -Z, so negating Z makes W the distance ahead of the
        // camera.
        var clip = Vector4.Transform(new Vector4(p.X, p.Y, -p.Z, 1f), projection);
        // Clip space runs from -1 to 1 with Y up; pixels count down from the top, so Y is flipped.
        return (((clip.X / clip.W) + 1f) * 0.5f * Width, (1f - (clip.Y / clip.W)) * 0.5f * Height);
    }
}
