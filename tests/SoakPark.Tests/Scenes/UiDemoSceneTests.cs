/*
 * Loads the UI demo scene into a plain engine and clicks at fixed screen points to close and
 * reopen its settings panel, so moving either button in the scene means changing the points here.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes;

namespace SoakPark.Tests.Scenes;

public class UiDemoSceneTests
{
    [Fact]
    public void Resume_closes_the_settings_panel_and_the_pause_button_opens_it_again()
    {
        var engine = new Engine();
        GameScenes.Register(engine, UiDemoScene.Name);
        engine.scenes.LoadNow(UiDemoScene.Name);
        var ui = engine.GetSystem<UiSystem>();
        var menu = engine.Find("SettingMenu")!;

        Click(engine, ui, new Vector2(430f, 550f));
        Assert.False(menu.activeSelf);

        Click(engine, ui, new Vector2(1224f, 56f));
        Assert.True(menu.activeSelf);
    }

    private static void Click(Engine engine, UiSystem ui, Vector2 point)
    {
        // Press and release share one pointer id and one point; the frame that follows lets the
        // engine act on the click before the caller asserts.
        ui.PointerDown(0, point);
        ui.PointerUp(0, point);
        engine.Step(Engine.DefaultFrameTime);
    }
}
