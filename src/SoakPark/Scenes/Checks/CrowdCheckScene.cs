/*
 * Build fills an engine with a sun, a raised camera aimed at the origin, a lawn and a 30 by 30
 * grid of shapes whose look and place follow from the loop index alone, so each run lays out the
 * same crowd.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.Checks;

/// <summary>A lit crowd of 900 shapes with shadows, for looking at the frame rate.</summary>
public static class CrowdCheckScene
{
    public const string Name = "DesktopCrowdCheck";

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Create("Sun").AddComponent<Light>().transform.rotation = Rotations.Euler(50f, -30f, 0f);
        var camera = engine.Create("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 18f, -32f);
        camera.transform.LookAt(Vector3.Zero);
        var ground = engine.Create("Ground").AddComponent<ShapeRenderer>();
        ground.shape = Shape.Plane;
        ground.color = Palette.Lawn;
        ground.transform.localScale = new Vector3(80f, 1f, 80f);
        var shapes = Enum.GetValues<Shape>().Where(s => s != Shape.Plane).ToArray();
        for (int i = 0; i < 900; i++)
        {
            var r = engine.Create("Crowd").AddComponent<ShapeRenderer>();
            r.shape = shapes[i % shapes.Length];
            // Integer division holds one colour for seven shapes in a row: 0 to 6 take the first,
            // 7 to 13 the next, wrapping at the palette's end.
            r.color = Palette.Crowd[i / 7 % Palette.Crowd.Count];
            r.castsBlobShadow = true;
            // Columns and rows run from -14.5 to 14.5, centred on the origin; shape 31 lands at
            // (-13.5, 1, -13.5).
            r.transform.position = new Vector3((i % 30) - 14.5f, 0.5f + (i % 3 * 0.5f), (i / 30) - 14.5f);
            r.transform.rotation = Rotations.Euler(0f, i * 17f, 0f);
            r.transform.localScale = new Vector3(0.6f);
        }
    }
}
