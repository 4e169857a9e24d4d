using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;
using SoakPark.Soaking;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The water balloon's splash: a puddle and a ring of drops that burst out and fade.</summary>
public static class SplashTemplate
{
    /// <summary>Makes the template (it never runs; copies do); with <paramref name="marks"/> each burst leaves a large wet patch.</summary>
    public static GameObject Create(Engine engine, WaterMarks? marks = null)
    {
        var splash = engine.CreateTemplate("BallonSplashEffect");
        Parts.Shape(engine, "Puddle", splash.transform, Shape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.04f, 0.7f), Palette.SplashWater);
        Parts.Shape(engine, "Burst", splash.transform, Shape.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.45f, 0.3f, 0.45f), Palette.SplashFoam);
        const int drops = 8;
        for (int i = 0; i < drops; i++)
        {
            float angle = i * 2f * MathF.PI / drops;
            var at = new Vector3(MathF.Cos(angle) * 0.25f, 0.1f + (0.06f * (i % 3)), MathF.Sin(angle) * 0.25f);
            float size = 0.1f + (0.04f * (i % 2));
            Parts.Shape(engine, $"Drop{i}", splash.transform, Shape.Sphere, at, new Vector3(size), i % 2 == 0 ? Palette.SplashWater : Palette.SplashFoam);
        }

        splash.AddComponent<SplashFade>();
        if (marks != null)
        {
            splash.AddComponent<BurstPatch>().marks = marks;
        }

        return splash;
    }
}
