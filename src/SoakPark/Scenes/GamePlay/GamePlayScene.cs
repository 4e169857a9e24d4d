using SoakPark.Platform.Core;
using SoakPark.Platform.Navigation;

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
        GamePlayObjects? made = null;
        foreach (float _ in Steps(engine, objects => made = objects))
        {
        }

        return made ?? throw new InvalidOperationException("the gameplay build ended before the match was made");
    }

    /// <summary>The build as the loading bar sees it: each share is about the time its step takes.</summary>
    public static IEnumerable<float> BuildInSteps(Engine engine) => Steps(engine, null);

    private static IEnumerable<float> Steps(Engine engine, Action<GamePlayObjects>? made)
    {
        var park = ParkBuilder.Build(engine);
        yield return 0.7f;
        var player = PlayerBuilder.Build(engine, park);
        yield return 0.85f;
        var match = MatchBuilder.Build(engine, park, player);
        Shared.HelpLabel.Build(engine, Shared.HelpLabel.MatchText);
        made?.Invoke(new GamePlayObjects(park, player, match));
        yield return 1f;

        // Built in the background, the grid baked above went with the old scene's unloading: bake it again.
        var navigation = engine.GetSystem<NavigationSystem>();
        if (navigation.grid == null)
        {
            navigation.Bake(ParkBuilder.NavigationMin, ParkBuilder.NavigationMax, ParkBuilder.NavigationCell, ParkBuilder.AgentRadius);
        }
    }
}
