using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The gameplay scene: the park, its visitors, the player and the match HUD.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public static void Build(Engine engine)
    {
        var context = new GamePlayContext(engine);
        ParkBuilder.Build(context);
        PlayerBuilder.Build(context);
        ParkBuilder.WirePlayer(context);
        MatchBuilder.Build(context);
    }
}
