using Raylib_cs;
using SoakPark.Platform.Rendering;
using Mesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// One GPU mesh per shape, each fitted to the unit box centred on the origin, plus the flat disc
/// used for blob shadows. Low-poly on purpose: hundreds of them are drawn under software GL. The round
/// shapes also come with fewer sides (<see cref="ShapeDetail"/>), for when they are small on screen:
/// software GL pays for every triangle, and the spheres and capsules are most of a frame's.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    // Rings from pole to equator at each level, in step with the sides, so the outline holds seen from above too.
    private static readonly int[] SphereRings = [5, 3, 2, 1];
    private static readonly int[] CapsuleRings = [4, 2, 1, 1];

    // By level of detail, then by shape; the flat-sided shapes share their one mesh across levels.
    private readonly Mesh[][] levels;

    /// <summary>Makes the meshes; needs a window.</summary>
    public ShapeMeshes()
    {
        int count = Enum.GetValues<Shape>().Length;
        levels = new Mesh[ShapeDetail.Levels][];
        var fine = levels[0] = new Mesh[count];
        fine[(int)Shape.Cube] = GenMeshCube(1f, 1f, 1f);
        fine[(int)Shape.Plane] = GenMeshPlane(1f, 1f, 1, 1);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            var meshes = levels[level] = level == 0 ? fine : (Mesh[])fine.Clone();
            int sides = ShapeDetail.Sides[level];
            float girth = ShapeDetail.Girth(level);
            meshes[(int)Shape.Sphere] = LatheMesh.Round(sides, SphereRings[level], 0.5f, girth);
            meshes[(int)Shape.Capsule] = LatheMesh.Round(sides, CapsuleRings[level], 0.25f, girth);
            meshes[(int)Shape.Cylinder] = LatheMesh.Cylinder(sides, girth);
            meshes[(int)Shape.Cone] = LatheMesh.Cone(sides, girth);
        }

        ShadowDisc = GenMeshPoly(16, 0.5f);
    }

    public Mesh ShadowDisc { get; }

    public Mesh this[Shape shape] => levels[0][(int)shape];

    /// <summary>The mesh for <paramref name="shape"/> at a level of detail (0 the finest; flat-sided shapes have one).</summary>
    public Mesh Get(Shape shape, int level) => levels[level][(int)shape];

    public void Dispose()
    {
        UnloadMesh(levels[0][(int)Shape.Cube]);
        UnloadMesh(levels[0][(int)Shape.Plane]);
        foreach (var meshes in levels)
        {
            foreach (var shape in new[] { Shape.Sphere, Shape.Capsule, Shape.Cylinder, Shape.Cone })
            {
                UnloadMesh(meshes[(int)shape]);
            }
        }

        UnloadMesh(ShadowDisc);
    }
}
