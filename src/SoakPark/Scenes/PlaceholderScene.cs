/*
 * Fills the main menu's scene with light, camera, ground, props and title, then lays the menu card
 * over it. Build places everything by fixed coordinates around the fountain at the origin. Each
 * prop helper makes an empty root, and its parts are positioned relative to that root, so a whole
 * tree, bench or visitor moves with one position. All the visible shapes go through Solid, which
 * sets transform, shape, colour and shadow in one place.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes;

/// <summary>
/// A small sunny park with a fountain, trees, benches and a few visitors, seen from a camera that
/// circles slowly, with the game's title floating above the fountain and the menu card below it.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "MainMenu";

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sun = engine.Create("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        sun.color = Palette.Sunlight;
        sun.ambient = Palette.Ambient;
        sun.fogColor = Palette.Fog;
        // Fog starts well beyond the orbit radius of 17, so the fountain in the middle stays
        // clear.
        sun.fogStart = 30f;
        sun.fogEnd = 140f;

        var camera = engine.Create("Main Camera");
        camera.AddComponent<Camera>().backgroundColor = Palette.Sky;
        var orbit = camera.AddComponent<SlowOrbit>();
        orbit.angle = 20f;

        // High and wide enough to look over the tree crowns at the fountain.
        orbit.radius = 17f;
        // The circle passes close to two pines, about 16 from the centre, but their tips reach
        // only 4.25, so the camera clears them.
        orbit.height = 7f;

        Solid(engine, "Ground", Shape.Plane, Palette.Lawn, Vector3.Zero, new Vector3(160f, 1f, 160f));
        Solid(engine, "Path North", Shape.Plane, Palette.MenuPath, new Vector3(0f, 0.01f, 0f), new Vector3(3f, 1f, 60f));
        // The paths cross at the centre and lie flat on the lawn, so each has its own height, 0.01
        // and 0.011; surfaces at one height would flicker where they overlap.
        Solid(engine, "Path East", Shape.Plane, Palette.MenuPath, new Vector3(0f, 0.011f, 0f), new Vector3(60f, 1f, 3f));

        BuildFountain(engine);

        var trees = new[] { new Vector3(-8f, 0f, 6f), new Vector3(9f, 0f, 7f), new Vector3(-10f, 0f, -7f), new Vector3(7f, 0f, -10f), new Vector3(21f, 0f, 2f) };
        foreach (var place in trees)
        {
            BuildTree(engine, place);
        }

        var pines = new[] { new Vector3(-16f, 0f, 2f), new Vector3(-14f, 0f, 12f), new Vector3(13f, 0f, 14f), new Vector3(-3f, 0f, -16f) };
        foreach (var place in pines)
        {
            BuildPine(engine, place);
        }

        BuildBench(engine, new Vector3(-4.5f, 0f, 3.5f), 225f);
        BuildBench(engine, new Vector3(4.5f, 0f, -3.5f), 45f);
        BuildBench(engine, new Vector3(4.5f, 0f, 4.5f), 135f);

        BuildVisitor(engine, new Vector3(-2.5f, 0f, 5f), Palette.MenuShirts[0]);
        BuildVisitor(engine, new Vector3(3f, 0f, -5.5f), Palette.MenuShirts[1]);
        BuildVisitor(engine, new Vector3(6f, 0f, 1.5f), Palette.MenuShirts[2]);

        var flowers = Palette.MenuFlowers;
        // Twenty-four steps of 15 degrees close a full ring at radius 3.6, outside the basin's
        // radius of 2.5. The first flower stands at (0, 3.6) and the seventh, at 90 degrees, at
        // (3.6, 0).
        for (int i = 0; i < 24; i++)
        {
            float a = i * 15f * Rotations.Deg2Rad;
            var place = new Vector3(MathF.Sin(a) * 3.6f, 0.12f, MathF.Cos(a) * 3.6f);
            // The remainder starts the colours again when the ring has more flowers than the
            // palette has entries.
            Solid(engine, "Flower", Shape.Sphere, flowers[i % flowers.Count], place, new Vector3(0.3f));
        }

        var title = engine.Create("Title").AddComponent<Label3D>();
        // High enough to clear the fountain's jet, which ends at about 3.8.
        title.transform.position = new Vector3(0f, 5.2f, 0f);
        title.text = "SoakPark";
        title.size = 96f;
        title.color = Palette.WarmGlow;

        MenuCard.Build(engine);
    }

    /// <summary>
    /// The root stays at the origin, so the heights here are also world heights. Parts overlap to
    /// leave no gaps: the column ends at 2.1, inside the bowl, which begins at 2.025.
    /// </summary>
    private static void BuildFountain(Engine engine)
    {
        var fountain = engine.Create("Fountain").transform;
        Solid(engine, "Basin", Shape.Cylinder, Palette.MenuStone, new Vector3(0f, 0.35f, 0f), new Vector3(5f, 0.7f, 5f), fountain, shadow: true);
        // The basin is a solid cylinder ending at 0.70, so the pool's top sits just above it at
        // 0.71; any lower and the water would be hidden inside. Its smaller width leaves a stone
        // rim of 0.25.
        Solid(engine, "Pool", Shape.Cylinder, Palette.FountainWater, new Vector3(0f, 0.66f, 0f), new Vector3(4.5f, 0.1f, 4.5f), fountain);
        Solid(engine, "Column", Shape.Cylinder, Palette.MenuStone, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 1.6f, 0.6f), fountain);
        Solid(engine, "Bowl", Shape.Cylinder, Palette.MenuStone, new Vector3(0f, 2.15f, 0f), new Vector3(1.8f, 0.25f, 1.8f), fountain);
        Solid(engine, "Spout", Shape.Sphere, Palette.FountainWater, new Vector3(0f, 2.6f, 0f), new Vector3(0.7f, 0.9f, 0.7f), fountain);
        Solid(engine, "Jet", Shape.Capsule, Palette.FountainWater.WithAlpha(0.8f), new Vector3(0f, 3.2f, 0f), new Vector3(0.25f, 1.2f, 0.25f), fountain);
    }

    /// <summary>
    /// The trunk's centre is at half its height, so it stands on the ground; its top at 2.2 reaches
    /// into the crown, which begins at 1.95.
    /// </summary>
    private static void BuildTree(Engine engine, Vector3 place)
    {
        var tree = engine.Create("Tree").transform;
        tree.position = place;
        Solid(engine, "Trunk", Shape.Cylinder, Palette.MenuBark, new Vector3(0f, 1.1f, 0f), new Vector3(0.45f, 2.2f, 0.45f), tree, shadow: true);
        Solid(engine, "Crown", Shape.Sphere, Palette.MenuLeaves, new Vector3(0f, 3.2f, 0f), new Vector3(2.8f, 2.5f, 2.8f), tree, shadow: true);
    }

    private static void BuildPine(Engine engine, Vector3 place)
    {
        var pine = engine.Create("Pine").transform;
        pine.position = place;
        Solid(engine, "Trunk", Shape.Cylinder, Palette.MenuBark, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), pine);
        // Spans 0.75 to 4.25, so the cone covers the top of the trunk, which ends at 1.
        Solid(engine, "Needles", Shape.Cone, Palette.MenuPine, new Vector3(0f, 2.5f, 0f), new Vector3(2.6f, 3.5f, 2.6f), pine, shadow: true);
    }

    private static void BuildBench(Engine engine, Vector3 place, float yaw)
    {
        var bench = engine.Create("Bench").transform;
        bench.position = place;
        // Turning the root swings all the parts together, so they are laid out below as if the
        // bench were not turned.
        bench.rotation = Rotations.Euler(0f, yaw, 0f);
        Solid(engine, "Seat", Shape.Cube, Palette.MenuWood, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.1f, 0.6f), bench, shadow: true);
        Solid(engine, "Back", Shape.Cube, Palette.MenuWood, new Vector3(0f, 0.9f, -0.27f), new Vector3(2f, 0.45f, 0.08f), bench);
        // The two loops give four legs, set in from the seat's edges. Each ends at 0.5, within the
        // seat's thickness of 0.45 to 0.55.
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            foreach (float z in new[] { -0.22f, 0.22f })
            {
                Solid(engine, "Leg", Shape.Cube, Palette.MenuIron, new Vector3(x, 0.25f, z), new Vector3(0.08f, 0.5f, 0.08f), bench);
            }
        }
    }

    private static void BuildVisitor(Engine engine, Vector3 place, Color clothes)
    {
        var visitor = engine.Create("Visitor").transform;
        visitor.position = place;
        Solid(engine, "Body", Shape.Capsule, clothes, new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 1.5f, 0.45f), visitor, shadow: true);
        // Starts at 1.51, just over the body's top at 1.5; change the body's height and the head
        // must move too.
        Solid(engine, "Head", Shape.Sphere, Palette.MenuSkin, new Vector3(0f, 1.72f, 0f), new Vector3(0.42f), visitor);
    }

    /// <summary>
    /// Creates one coloured shape. The position is relative to the parent, or to the world when
    /// none is given, and a shape casts a blob shadow only if asked to.
    /// </summary>
    private static void Solid(Engine engine, string name, Shape shape, Color color, Vector3 localPosition, Vector3 scale, Transform? parent = null, bool shadow = false)
    {
        var go = engine.Create(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        renderer.castsBlobShadow = shadow;
    }
}
