namespace SoakPark.Scenes.Shared;

/// <summary>
/// The names by which one scene opens another. The scene table (GameScenes) gives each its builder and build
/// index, and the engine's scene manager holds that table, so a scene finds the other there instead of naming it.
/// </summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";

    public const string TargetRange = "TargetRange";
}
