using System.Numerics;

namespace SoakPark.Platform.Rendering;

/// <summary>
/// Triangles over shared vertices, split into sub-meshes that each take one material of the renderer.
/// Vertices are in the object's own space (metres); texture coordinates run 0..1 across a picture.
/// </summary>
public sealed class Mesh
{
    private int[][] subMeshes = [[]];

    public string name = "";

    public Vector3[] vertices = [];

    public Vector3[] normals = [];

    public Vector2[] uv = [];

    public int subMeshCount => subMeshes.Length;

    /// <summary>Every sub-mesh's triangle list, one after the other (three vertex indices a triangle).</summary>
    public int[] triangles
    {
        get
        {
            var all = new List<int>();
            foreach (var list in subMeshes)
            {
                all.AddRange(list);
            }

            return all.ToArray();
        }
    }

    /// <summary>The triangle list of sub-mesh <paramref name="subMesh"/>.</summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangle lists, one per sub-mesh.</summary>
    public void SetSubMeshes(params int[][] lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        subMeshes = lists.Length == 0 ? [[]] : lists;
    }

    /// <summary>A copy with its own arrays (what a renderer's own mesh is).</summary>
    public Mesh Clone()
    {
        var copy = new Mesh { name = name, vertices = (Vector3[])vertices.Clone(), normals = (Vector3[])normals.Clone(), uv = (Vector2[])uv.Clone() };
        copy.subMeshes = subMeshes.Select(l => (int[])l.Clone()).ToArray();
        return copy;
    }

    /// <summary>
    /// A 1 × 1 quad facing its forward (+Z), four vertices with corners (0,0), (0,1), (1,0), (1,1) in that order.
    /// </summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh
        {
            name = "Quad",
            vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f)],
            normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            uv = [new(0f, 0f), new(0f, 1f), new(1f, 0f), new(1f, 1f)],
        };
        mesh.SetSubMeshes([0, 1, 2, 2, 1, 3]);
        return mesh;
    }

    /// <summary>
    /// A box of <paramref name="size"/> around the origin, 24 vertices, the faces split between sub-meshes by
    /// <paramref name="subMeshOfFace"/> (faces in the order +X, -X, +Y, -Y, +Z, -Z).
    /// </summary>
    public static Mesh Box(Vector3 size, int[] subMeshOfFace)
    {
        ArgumentNullException.ThrowIfNull(subMeshOfFace);
        var h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        int count = subMeshOfFace.Max() + 1;
        var lists = new List<int>[count];
        for (int i = 0; i < count; i++)
        {
            lists[i] = new List<int>();
        }

        for (int f = 0; f < 6; f++)
        {
            var n = axes[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                vertices.Add(((n + (u * a) + (v * b)) * h));
                normals.Add(n);
                uv.Add(new Vector2((a + 1f) / 2f, (b + 1f) / 2f));
            }

            // Wound so that the front faces out along the normal.
            lists[subMeshOfFace[f]].AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
        }

        var mesh = new Mesh { name = "Box", vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uv.ToArray() };
        mesh.SetSubMeshes(lists.Select(l => l.ToArray()).ToArray());
        return mesh;
    }
}
