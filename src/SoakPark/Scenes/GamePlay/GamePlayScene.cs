using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The gameplay scene ("GamePlay", build index 1): the park, its visitors, the player and the match HUD.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const int BuildIndex = 1;

    public static void Register(Engine engine) => engine.scenes.RegisterInSteps(Name, BuildIndex, BuildInSteps);

    public static void Build(Engine engine)
    {
        foreach (float _ in BuildInSteps(engine))
        {
        }
    }

    /// <summary>The build as the loading bar sees it: each share is about the time its step takes.</summary>
    public static IEnumerable<float> BuildInSteps(Engine engine)
    {
        var context = new GamePlayContext(engine);
        ParkBuilder.Build(context);
        yield return 0.7f;
        PlayerBuilder.Build(context);
        ParkBuilder.WirePlayer(context);
        yield return 0.85f;
        MatchBuilder.Build(context);
        yield return 1f;

        // Built in the background, the grid baked above went with the old scene's unloading: bake it again.
        var navigation = engine.GetSystem<NavigationSystem>();
        if (navigation.grid == null)
        {
            navigation.Bake(ParkBuilder.NavigationMin, ParkBuilder.NavigationMax, ParkBuilder.NavigationCell, ParkBuilder.AgentRadius);
        }
    }
}
