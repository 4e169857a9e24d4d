using Raylib_cs;
using SoakPark.Platform.Rendering;
using Mesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// One GPU mesh per shape, each fitted to the unit box centred on the origin, plus the flat disc
/// used for blob shadows. Low-poly on purpose: hundreds of them are drawn under software GL.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes;

    /// <summary>Makes the meshes; needs a window.</summary>
    public ShapeMeshes()
    {
        int count = Enum.GetValues<Shape>().Length;
        meshes = new Mesh[count];
        meshes[(int)Shape.Cube] = GenMeshCube(1f, 1f, 1f);
        meshes[(int)Shape.Sphere] = LatheMesh.Round(16, 5, 0.5f);
        meshes[(int)Shape.Cylinder] = LatheMesh.Cylinder(16);
        meshes[(int)Shape.Capsule] = LatheMesh.Round(16, 4, 0.25f);
        meshes[(int)Shape.Plane] = GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)Shape.Cone] = LatheMesh.Cone(16);
        ShadowDisc = GenMeshPoly(16, 0.5f);
    }

    public Mesh ShadowDisc { get; }

    public Mesh this[Shape shape] => meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }

        UnloadMesh(ShadowDisc);
    }
}
