using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The player: body, cameras and the four water guns.</summary>
public static class PlayerBuilder
{
    public static void Build(GamePlayContext context)
    {
        var engine = context.engine;
        var player = engine.Create("Player");
        player.tag = "Player";
        player.transform.position = context.playerStart;
        context.player = player;
        player.AddComponent<Visitors.FirstPersonController>();

        var cameraObject = engine.Create("Main Camera", player.transform);
        cameraObject.transform.localPosition = new System.Numerics.Vector3(0f, 1.6f, 0f);
        cameraObject.AddComponent<Camera>();
        context.playerCamera = cameraObject;

        for (int i = 0; i < 4; i++)
        {
            context.guns.Add(engine.Create($"WaterGun{i}", cameraObject.transform));
        }
    }
}
