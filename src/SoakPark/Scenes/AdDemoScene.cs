using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes;

/// <summary>
/// A patch of park with a music loop, where a rewarded video is requested at once and shown as
/// soon as it has loaded, for looking at the advert placeholder and hearing the sound output.
/// </summary>
public static class AdDemoScene
{
    public const string Name = "AdDemo";

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sun = engine.Create("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        var camera = engine.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.Sky;
        camera.transform.position = new Vector3(0f, 2f, -8f);
        camera.transform.LookAt(new Vector3(0f, 1f, 0f));

        var ground = engine.Create("Ground").AddComponent<ShapeRenderer>();
        ground.shape = Shape.Plane;
        ground.color = Palette.Lawn;
        ground.transform.localScale = new Vector3(60f, 1f, 60f);

        var ball = engine.Create("Balloon").AddComponent<ShapeRenderer>();
        ball.shape = Shape.Sphere;
        ball.color = Palette.Ball;
        ball.castsBlobShadow = true;
        ball.transform.position = new Vector3(0f, 1f, 0f);

        engine.Create("Ad Demo").AddComponent<AdDemoDriver>();
    }
}
