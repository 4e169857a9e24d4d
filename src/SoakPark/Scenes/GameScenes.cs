using SoakPark.Platform.Core;

namespace SoakPark.Scenes;

/// <summary>Every scene of the game by name and build index; the host registers them all at start.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in.</summary>
    public const string FirstScene = "MainMenu";

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.scenes.Register(FirstScene, MainMenu.MainMenuScene.BuildIndex, MainMenu.MainMenuScene.Build);
        GamePlay.GamePlayScene.Register(engine);
        GamePlay.ParkViewScenes.Register(engine);
        UiDemoScene.Register(engine);
        AdDemoScene.Register(engine);
    }
}
