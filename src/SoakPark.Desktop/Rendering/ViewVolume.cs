using System.Numerics;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// The part of engine space a perspective camera sees, for skipping shapes that cannot show: a shape
/// is kept when its bounding sphere reaches inside all six sides. Everything is in engine space.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 top;
    private readonly Vector3 bottom;
    private readonly Vector3 left;
    private readonly Vector3 right;
    private readonly float near;
    private readonly float far;

    // False in the default volume, which keeps every shape.
    private readonly bool culls;

    /// <summary>The volume of a camera at <paramref name="eye"/> (metres) with a vertical field of view in degrees and a width-to-height aspect.</summary>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = forward;
        this.near = near;
        this.far = far;
        float halfHeight = fieldOfViewDegrees * MathF.PI / 360f;
        float halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);

        // Inward normals of the four sides through the eye.
        var (sinH, cosH) = MathF.SinCos(halfHeight);
        var (sinW, cosW) = MathF.SinCos(halfWidth);
        top = (forward * sinH) - (up * cosH);
        bottom = (forward * sinH) + (up * cosH);
        this.right = (forward * sinW) - (right * cosW);
        left = (forward * sinW) + (right * cosW);
        culls = true;
    }

    /// <summary>Whether a sphere of <paramref name="radius"/> metres round <paramref name="centre"/> may show.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        if (!culls)
        {
            return true;
        }

        var d = centre - eye;
        float ahead = Vector3.Dot(d, forward);
        return ahead > near - radius
            && ahead < far + radius
            && Vector3.Dot(d, top) > -radius
            && Vector3.Dot(d, bottom) > -radius
            && Vector3.Dot(d, left) > -radius
            && Vector3.Dot(d, right) > -radius;
    }

    /// <summary>How far <paramref name="point"/> lies ahead of the eye along the view (metres); 0 in the default volume, which has no eye.</summary>
    public float Ahead(Vector3 point) => culls ? Vector3.Dot(point - eye, forward) : 0f;

    /// <summary>Radius of the sphere round a unit box (centred on its origin) under <paramref name="world"/>.</summary>
    public static float BoundingRadius(in Matrix4x4 world)
    {
        float x = (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13);
        float y = (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23);
        float z = (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33);
        return 0.5f * MathF.Sqrt(x + y + z);
    }
}
