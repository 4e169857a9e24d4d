using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// A capsule filling the unit box: a round body of diameter 1 over the middle half of the height,
/// and rounded caps over the top and bottom quarters (half-ellipsoids, so that a tall thin scale
/// still gives round ends).
/// </summary>
internal static class CapsuleMesh
{
    public static Mesh Generate(int segments, int capRings)
    {
        const float radius = 0.5f;
        const float capHeight = 0.25f;
        int rings = 2 * (capRings + 1);
        int columns = segments + 1;
        var mesh = new Mesh(rings * columns, (rings - 1) * segments * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            // Latitude from the bottom pole (-90°) to the equator twice: the lower cap, then the upper.
            bool upper = ring > capRings;
            int step = upper ? ring - (capRings + 1) : ring;
            float phi = upper
                ? step * (MathF.PI / 2f) / capRings
                : -MathF.PI / 2f + (step * (MathF.PI / 2f) / capRings);
            float centreY = upper ? capHeight : -capHeight;
            float cosPhi = MathF.Cos(phi), sinPhi = MathF.Sin(phi);
            for (int column = 0; column < columns; column++)
            {
                float theta = column * 2f * MathF.PI / segments;
                float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                vertices[v] = new Vector3(radius * cosPhi * cos, centreY + (capHeight * sinPhi), radius * cosPhi * sin);
                normals[v] = Vector3.Normalize(new Vector3(cosPhi * cos / radius, sinPhi / capHeight, cosPhi * sin / radius));
                uvs[v] = new Vector2((float)column / segments, (float)ring / (rings - 1));
                v++;
            }
        }

        int i = 0;
        for (int ring = 0; ring < rings - 1; ring++)
        {
            for (int column = 0; column < segments; column++)
            {
                ushort a = (ushort)((ring * columns) + column);
                ushort b = (ushort)(a + 1);
                ushort d = (ushort)(a + columns);
                ushort c = (ushort)(d + 1);

                // Counter-clockwise seen from outside.
                indices[i++] = b;
                indices[i++] = a;
                indices[i++] = d;
                indices[i++] = b;
                indices[i++] = d;
                indices[i++] = c;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
