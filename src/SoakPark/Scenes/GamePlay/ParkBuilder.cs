using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The park: ground, sky light, scenery, swing, seesaw, visitors and guards.</summary>
public static class ParkBuilder
{
    public static void Build(GamePlayContext context)
    {
        var engine = context.engine;
        var sun = engine.Create("Sun");
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = engine.Create("Ground");
        ground.transform.localScale = new Vector3(120f, 1f, 120f);
        var grass = ground.AddComponent<ShapeRenderer>();
        grass.shape = Shape.Plane;
        grass.color = Color.FromHex(0x6DBE45);

        context.guards = engine.Create("Guards");
    }
}
