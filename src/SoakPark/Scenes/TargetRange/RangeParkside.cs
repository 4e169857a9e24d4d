using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// The park beyond the range's fence: lawn to the horizon, the path past the gate, trees, bushes, a bench
/// and lamps, built from the park's own pieces. Few enough to keep the range cheap to draw.
/// </summary>
internal static class RangeParkside
{
    // Hand-placed rather than scattered: each stands where the player sees it over the fence.
    private static readonly (Vector3 At, float Random)[] Trees =
    [
        (new(-21f, 0f, 28f), 0.7f), (new(-11f, 0f, 29f), 0.2f), (new(-3f, 0f, 31f), 0.9f), (new(5f, 0f, 28.5f), 0.4f),
        (new(13f, 0f, 30f), 0.6f), (new(22f, 0f, 27f), 0.1f), (new(-22f, 0f, 14f), 0.5f), (new(-23f, 0f, 2f), 0.8f),
        (new(22.5f, 0f, 16f), 0.3f), (new(21f, 0f, 4f), 0.75f), (new(-20f, 0f, -16f), 0.35f), (new(19f, 0f, -17f), 0.55f), (new(-7f, 0f, -19f), 0.65f), (new(8f, 0f, -21f), 0.85f),
        (new(-1f, 0f, -24f), 0.15f),
    ];

    private static readonly (Vector3 At, float Random)[] Bushes =
    [
        (new(-16f, 0f, 26f), 0.4f), (new(-6.5f, 0f, 26.5f), 0.8f), (new(9f, 0f, 26f), 0.2f), (new(17.5f, 0f, 25.5f), 0.6f),
        (new(-18.5f, 0f, 8f), 0.3f), (new(18.5f, 0f, 10f), 0.9f), (new(-8f, 0f, -15f), 0.5f), (new(11f, 0f, -14.5f), 0.1f),
    ];

    public static void Build(Engine engine, Vector3 corner, float size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var lawn = Parts.Shape(engine, "Lawn", null, Shape.Plane, new Vector3(0f, -0.02f, 0f), new Vector3(160f, 1f, 160f), Palette.Grass);
        lawn.castsBlobShadow = false;
        Parts.Shape(engine, "Path", null, Shape.Plane, new Vector3(0f, -0.01f, corner.Z - 3f), new Vector3(80f, 1f, 2f * ParkScenery.PathHalfWidth), Palette.Path);
        Parts.Shape(engine, "GatePath", null, Shape.Plane, new Vector3(0f, -0.01f, corner.Z - 1f), new Vector3(2f * ParkScenery.PathHalfWidth, 1f, 2f), Palette.Path);

        for (int i = 0; i < Trees.Length; i++)
        {
            ParkScenery.Tree(engine, Trees[i].At, Trees[i].Random, i);
        }

        foreach (var (at, random) in Bushes)
        {
            ParkScenery.BushAt(engine, at, random);
        }

        // Lamps at the far corners, where they show over the fence; a bench by the path behind the gate.
        ParkScenery.Lamp(engine, new Vector3(corner.X - 2f, 0f, corner.Z + size + 1.5f));
        ParkScenery.Lamp(engine, new Vector3(corner.X + size + 2f, 0f, corner.Z + size + 1.5f));
        ParkScenery.Bench(engine, new Vector3(4f, 0f, corner.Z - 5.3f), 0f);
        ParkScenery.Lamp(engine, new Vector3(1.5f, 0f, corner.Z - 5f));
    }
}
