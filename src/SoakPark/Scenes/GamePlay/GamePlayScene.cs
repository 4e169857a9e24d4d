using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The gameplay scene ("GamePlay", build index 1): the park, its visitors, the player and the match HUD.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const int BuildIndex = 1;

    public static void Register(Engine engine) => engine.scenes.Register(Name, BuildIndex, Build);

    public static void Build(Engine engine)
    {
        var context = new GamePlayContext(engine);
        ParkBuilder.Build(context);
        PlayerBuilder.Build(context);
        ParkBuilder.WirePlayer(context);
        MatchBuilder.Build(context);
    }
}
