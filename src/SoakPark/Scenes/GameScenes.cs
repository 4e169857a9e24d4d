using SoakPark.Platform.Core;
using SoakPark.Scenes.Checks;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.MainMenu;
using SoakPark.Scenes.TargetRange;

namespace SoakPark.Scenes;

/// <summary>Every scene of the game by name and build index; the host registers them all at start.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in.</summary>
    public const string FirstScene = MainMenuScene.Name;

    /// <summary>
    /// The scene table. The menu loads the match by its index, so 0 and 1 stay the game's own;
    /// the demos, the park views and the checks are started by name with --scene.
    /// </summary>
    public static IReadOnlyList<SceneEntry> All { get; } =
    [
        new(MainMenuScene.Name, 0, MainMenuScene.Build),
        new(GamePlayScene.Name, 1, GamePlayScene.Build, GamePlayScene.BuildInSteps),
        new(UiDemoScene.Name, 90, UiDemoScene.Build),
        new(AdDemoScene.Name, 91, AdDemoScene.Build),
        new(TargetRangeScene.Name, 20, TargetRangeScene.Build),
        new(ParkViewScenes.Overview, 900, ParkViewScenes.BuildOverview),
        new(ParkViewScenes.CloseUp, 901, ParkViewScenes.BuildCloseUp),
        new(ParkViewScenes.Rides, 902, ParkViewScenes.BuildRides),
        new(AxisCheckScene.Name, 1000, AxisCheckScene.Build),
        new(CrowdCheckScene.Name, 1001, CrowdCheckScene.Build),
        new(QuickMatchChecks.QuickFail, 1002, QuickMatchChecks.BuildQuickFail),
        new(QuickMatchChecks.QuickWin, 1003, QuickMatchChecks.BuildQuickWin),
        new(QuickMatchChecks.Chase, 1004, QuickMatchChecks.BuildChase),
        new(LookChecks.Swing, 1005, LookChecks.BuildSwing),
        new(LookChecks.SeeSaw, 1006, LookChecks.BuildSeeSaw),
        new(LookChecks.SignSide, 1007, LookChecks.BuildSignSide),
        new(LookChecks.FountainRim, 1008, LookChecks.BuildFountainRim),
        new(LookChecks.InLine, 1009, LookChecks.BuildInLine),
        new(LookChecks.Hurt, 1010, LookChecks.BuildHurt),
        new(QuickMatchChecks.QuickGameOver, 1011, QuickMatchChecks.BuildQuickGameOver),
    ];

    /// <summary>The table's row for <paramref name="name"/>.</summary>
    public static SceneEntry Entry(string name) =>
        All.FirstOrDefault(e => e.Name == name) ?? throw new ArgumentException($"no scene named '{name}' in the table", nameof(name));

    public static int BuildIndexOf(string name) => Entry(name).BuildIndex;

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var entry in All)
        {
            if (entry.Steps != null)
            {
                engine.scenes.RegisterInSteps(entry.Name, entry.BuildIndex, entry.Steps);
            }
            else
            {
                engine.scenes.Register(entry.Name, entry.BuildIndex, entry.Build);
            }
        }
    }

    /// <summary>Registers one scene of the table, built as the table builds it or, for a fixture, by <paramref name="build"/>.</summary>
    public static void Register(Engine engine, string name, Action<Engine>? build = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var entry = Entry(name);
        engine.scenes.Register(entry.Name, entry.BuildIndex, build ?? entry.Build);
    }
}
