/*
 * Checks the scene table against itself and against a running engine. One test compares the number
 * of rows with the numbers of distinct names and build indices; the other registers the table and
 * loads the match by the index looked up from it.
 */
using SoakPark.Platform.Core;
using SoakPark.Scenes;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public class GameScenesTests
{
    [Fact]
    public void No_two_rows_of_the_table_share_a_name_or_a_build_index()
    {
        // The scene manager keeps the last registration silently, so a repeat would hide a scene.
        Assert.Equal(GameScenes.All.Count, GameScenes.All.Select(e => e.Name).Distinct().Count());
        Assert.Equal(GameScenes.All.Count, GameScenes.All.Select(e => e.BuildIndex).Distinct().Count());
    }

    [Fact]
    public void The_menu_loads_the_match_by_the_build_index_the_table_gives_it()
    {
        var engine = new Engine();
        GameScenes.RegisterAll(engine);

        engine.scenes.LoadScene(GameScenes.BuildIndexOf(SoakPark.Scenes.GamePlay.GamePlayScene.Name));
        engine.Step(Engine.DefaultFrameTime);

        // The expected pair is written as literals, so renumbering or renaming the match in the
        // table fails here too.
        Assert.Equal(("GamePlay", 1), (engine.scenes.activeScene!.name, engine.scenes.activeScene.buildIndex));
    }
}
