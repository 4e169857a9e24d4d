/*
 * Checks how a raycast hit is turned into a terrain texture, a material and, through the detector,
 * the index of a surface kind. TerrainHit fills in hits by hand on a small painted ground, while
 * the mesh test casts real rays at a box through the physics world. The terrain tests share the
 * Grass and Sand textures.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class SurfaceLookupTests : CombatFixture
{
    private static readonly Texture Grass = new("Grass", Color.green);
    private static readonly Texture Sand = new("Sand", new Color(1f, 0.92f, 0.016f));

    /// <summary>
    /// All 4 x 4 cells get the same two weights, so the point matters only at the terrain's edge.
    /// The collider sits on the Terrain's own object, which lets the lookup get from the hit to the
    /// terrain data.
    /// </summary>
    private RaycastHit TerrainHit(float x, float z, float grassWeight, float sandWeight)
    {
        var go = Engine.Create("Ground");
        var data = new TerrainData(new Vector3(10f, 1f, 10f), 4, 4, [new TerrainLayer(Grass), new TerrainLayer(Sand)]);
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                data.SetWeight(i, j, 0, grassWeight);
                data.SetWeight(i, j, 1, sandWeight);
            }
        }

        go.AddComponent<Terrain>().terrainData = data;
        return new RaycastHit { point = new Vector3(x, 0f, z), normal = Vector3.UnitY, collider = go.AddComponent<BoxCollider>() };
    }

    /// <summary>
    /// With 0.4 and 0.6 grass is passed over and sand wins; at 0.5 each neither is over a half, so
    /// the answer is null.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "Grass")]
    [InlineData(0.4f, 0.6f, "Sand")]
    [InlineData(0.5f, 0.5f, null)]
    public void The_first_layer_over_a_half_wins_and_a_tie_at_a_half_is_none(float grass, float sand, string? expected) =>
        Assert.Equal(expected, TerrainHit(5f, 5f, grass, sand).GetTerrainTexture()?.name);

    [Fact]
    public void The_far_edge_reads_the_last_cell()
    {
        // 10 / 10 x 4 gives cell 4, one past the last index, 3, so the lookup has to hold it back.
        var hit = TerrainHit(10f, 10f, 0f, 1f);
        Assert.Same(Sand, hit.GetTerrainTexture());
    }

    [Fact]
    public void A_mesh_collider_reports_the_sub_mesh_material_and_a_convex_one_the_first()
    {
        var wood = new Material("Wood", Color.white);
        var metal = new Material("Metal", Color.gray);
        var board = Engine.Create("Board");
        board.AddComponent<MeshRenderer>().sharedMaterials = [wood, metal];
        var collider = board.AddComponent<MeshCollider>();
        // One sub-mesh number for each face: only the fifth, the +Z face that the front ray meets,
        // uses material 1, metal.
        collider.sharedMesh = Mesh.Box(new Vector3(1f, 1f, 0.2f), [0, 0, 0, 0, 1, 0]);
        var world = Engine.GetSystem<PhysicsWorld>();

        Assert.True(world.Raycast(new Vector3(0f, 0f, 3f), -Vector3.UnitZ, out var front));
        Assert.Same(metal, front.GetMaterial());
        Assert.True(world.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out var back));
        Assert.Same(wood, back.GetMaterial());

        collider.convex = true;
        Assert.True(world.Raycast(new Vector3(0f, 0f, 3f), -Vector3.UnitZ, out var convex));
        Assert.Same(wood, convex.GetMaterial());
    }

    [Fact]
    public void The_detector_prefers_terrain_textures_then_materials_and_answers_minus_one_otherwise()
    {
        var detector = Engine.GetSystem<SurfaceDetector>();
        // The index follows the order of adding: Dirt is 0 and Beach 1.
        detector.surfaces.Add(new SurfaceKind("Dirt", [], [Grass]));
        detector.surfaces.Add(new SurfaceKind("Beach", [], [Sand]));
        Assert.Equal(1, detector.GetSurfaceIndex(TerrainHit(5f, 5f, 0f, 1f)));
        Assert.Equal(-1, detector.GetSurfaceIndex(TerrainHit(5f, 5f, 0.5f, 0.5f)));
        Assert.Equal(-1, detector.GetSurfaceIndex(default));
    }
}
