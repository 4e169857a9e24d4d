using Raylib_cs;
using SoakPark.Platform.Rendering;
using Mesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// One GPU mesh per shape, each fitted to the unit box centred on the origin, plus the flat disc
/// used for blob shadows. Low-poly on purpose: hundreds of them are drawn under software GL. The round
/// shapes also come coarser, for when they are small on screen: software GL pays for every triangle,
/// and the spheres and capsules are most of a frame's.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Mesh[] coarse;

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
        coarse = (Mesh[])meshes.Clone();
        coarse[(int)Shape.Sphere] = LatheMesh.Round(8, 3, 0.5f);
        coarse[(int)Shape.Capsule] = LatheMesh.Round(8, 2, 0.25f);
    }

    public Mesh ShadowDisc { get; }

    public Mesh this[Shape shape] => meshes[(int)shape];

    /// <summary>The mesh for <paramref name="shape"/>, coarser when <paramref name="small"/> and the shape has a coarse one.</summary>
    public Mesh Get(Shape shape, bool small) => small ? coarse[(int)shape] : meshes[(int)shape];

    /// <summary>Whether <paramref name="shape"/> comes coarser for small sizes on screen.</summary>
    public static bool HasCoarse(Shape shape) => shape is Shape.Sphere or Shape.Capsule;

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }

        UnloadMesh(coarse[(int)Shape.Sphere]);
        UnloadMesh(coarse[(int)Shape.Capsule]);
        UnloadMesh(ShadowDisc);
    }
}
