using System.Numerics;
using EngineColor = SoakPark.Platform.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Hands engine space to raylib. The engine is left-handed (+X right, +Y up, +Z forward) and
/// OpenGL is right-handed, so Z is mirrored: a point (x, y, z) becomes (x, y, -z), and a model
/// matrix M becomes S·M·S with S = diag(1, 1, -1). S·M·S keeps the determinant of M, so triangle
/// winding, and with it back-face culling, is unchanged; the meshes are symmetric in Z, so
/// mirroring their local space does not show.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as raylib wants it: mirrored and transposed.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(Mirror * engineLocalToWorld * Mirror);

    public static RayColor Color(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RayColor(r, g, b, a);
    }
}
