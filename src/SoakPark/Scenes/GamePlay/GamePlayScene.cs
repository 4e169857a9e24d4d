using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The gameplay scene: the park, its visitors, the player and the match HUD.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build(Engine engine) => Create(engine);

    /// <summary>Builds the scene and hands back its parts, for scenes that adjust the match.</summary>
    public static GamePlayObjects Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var park = ParkBuilder.Build(engine);
        var player = PlayerBuilder.Build(engine, park);
        var match = MatchBuilder.Build(engine, park, player);
        return new GamePlayObjects(park, player, match);
    }
}
