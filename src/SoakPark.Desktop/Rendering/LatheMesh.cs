using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Round meshes made by turning a profile about the Y axis, indexed so that each vertex is shaded
/// once (raylib's generated sphere, cylinder and cone repeat every vertex for each triangle).
/// A profile is a list of strips; within a strip the surface is smooth, between strips the edge
/// is hard. Each point is (radius, height) with its outward normal in the same plane, and a strip
/// runs so that the outside is on its right: bottom to top along the side.
/// </summary>
internal static class LatheMesh
{
    public readonly record struct Point(float Radius, float Y, float NormalRadius, float NormalY);

    /// <summary>A sphere or capsule in the unit box: caps of <paramref name="capHeight"/> over a straight body.</summary>
    public static Mesh Round(int segments, int capRings, float capHeight, float girth = 1f)
    {
        const float radius = 0.5f;
        float bodyHalf = 0.5f - capHeight;
        var strip = new List<Point>();
        for (int i = 0; i <= 2 * capRings; i++)
        {
            // Latitude runs from the bottom pole to the top pole; the body sits at the equator.
            bool upper = i >= capRings;
            float phi = (-MathF.PI / 2f) + (i * (MathF.PI / 2f) / capRings);
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            var normal = Vector2.Normalize(new Vector2(cos / radius, sin / capHeight));
            if (i == capRings && bodyHalf > 0f)
            {
                strip.Add(new Point(radius, -bodyHalf, 1f, 0f));
            }

            strip.Add(new Point(radius * cos, (upper ? bodyHalf : -bodyHalf) + (capHeight * sin), normal.X, normal.Y));
        }

        return Generate(segments, girth, strip);
    }

    /// <summary>A closed cylinder in the unit box.</summary>
    public static Mesh Cylinder(int segments, float girth = 1f) => Generate(
        segments,
        girth,
        [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)],
        [new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)],
        [new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)]);

    /// <summary>A cone in the unit box, tip up, with a closed base.</summary>
    public static Mesh Cone(int segments, float girth = 1f)
    {
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return Generate(
            segments,
            girth,
            [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)],
            [new(0.5f, -0.5f, side.X, side.Y), new(0f, 0.5f, side.X, side.Y)]);
    }

    /// <summary>The surface of <paramref name="strips"/> turned in <paramref name="segments"/> steps, its corners <paramref name="girth"/> times the profile's radius out.</summary>
    public static Mesh Generate(int segments, float girth, params IReadOnlyList<Point>[] strips)
    {
        int columns = segments + 1;
        int vertexCount = strips.Sum(s => s.Count) * columns;
        int triangleCount = strips.Sum(s => s.Count - 1) * segments * 2;
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0, t = 0;
        foreach (var strip in strips)
        {
            int first = v;
            for (int ring = 0; ring < strip.Count; ring++)
            {
                var p = strip[ring];
                for (int column = 0; column < columns; column++)
                {
                    float theta = column * 2f * MathF.PI / segments;
                    float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                    vertices[v] = new Vector3(p.Radius * girth * cos, p.Y, p.Radius * girth * sin);
                    normals[v] = new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin);
                    uvs[v] = new Vector2((float)column / segments, (float)ring / Math.Max(1, strip.Count - 1));
                    v++;
                }
            }

            for (int ring = 0; ring < strip.Count - 1; ring++)
            {
                for (int column = 0; column < segments; column++)
                {
                    ushort a = (ushort)(first + (ring * columns) + column);
                    ushort b = (ushort)(a + 1);
                    ushort d = (ushort)(a + columns);
                    ushort c = (ushort)(d + 1);

                    // Counter-clockwise seen from outside.
                    indices[t++] = b;
                    indices[t++] = a;
                    indices[t++] = d;
                    indices[t++] = b;
                    indices[t++] = d;
                    indices[t++] = c;
                }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
