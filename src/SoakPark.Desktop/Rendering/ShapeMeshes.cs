using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// One GPU mesh per shape, each fitted to the unit box centred on the origin, plus the flat disc
/// used for blob shadows. Low-poly on purpose: hundreds of them are drawn under software GL.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] fits;

    /// <summary>Makes the meshes; needs a window.</summary>
    public ShapeMeshes()
    {
        int count = Enum.GetValues<Shape>().Length;
        meshes = new Mesh[count];
        fits = new Matrix4x4[count];
        Array.Fill(fits, Matrix4x4.Identity);

        // raylib's cylinder and cone stand on y = 0; the unit box is centred.
        var sink = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        meshes[(int)Shape.Cube] = GenMeshCube(1f, 1f, 1f);
        meshes[(int)Shape.Sphere] = GenMeshSphere(0.5f, 10, 16);
        meshes[(int)Shape.Cylinder] = GenMeshCylinder(0.5f, 1f, 16);
        fits[(int)Shape.Cylinder] = sink;
        meshes[(int)Shape.Capsule] = CapsuleMesh.Generate(16, 4);
        meshes[(int)Shape.Plane] = GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)Shape.Cone] = GenMeshCone(0.5f, 1f, 16);
        fits[(int)Shape.Cone] = sink;
        ShadowDisc = GenMeshCylinder(0.5f, 0.001f, 20);
    }

    public Mesh ShadowDisc { get; }

    public Mesh this[Shape shape] => meshes[(int)shape];

    /// <summary>Applied before the object's matrix (row-vector order) to fit the mesh to the unit box.</summary>
    public Matrix4x4 Fit(Shape shape) => fits[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }

        UnloadMesh(ShadowDisc);
    }
}
