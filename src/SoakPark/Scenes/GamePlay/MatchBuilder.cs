namespace SoakPark.Scenes.GamePlay;

/// <summary>The match controller with its HUD, panels and per-level tables.</summary>
public static class MatchBuilder
{
    public static void Build(GamePlayContext context)
    {
        context.gameManagerObject = context.engine.Create("GameManager");
    }
}
