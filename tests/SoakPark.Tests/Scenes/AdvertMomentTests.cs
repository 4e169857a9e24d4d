/*
 * Presses Play on a real main menu scene at chosen times and watches AdsService.showingScreen,
 * which is null while no advert is up. Menu builds the engine on an in-memory store and loads the
 * scene, and Click presses a button by its name. The two tests stand on either side of the
 * advert's loading time: a press up to 0.95 s comes too early, one at 1.1 s finds it loaded.
 */
using SoakPark.FrontEnd;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Scenes;
using SoakPark.Scenes.MainMenu;
using SoakPark.Tests.Support;
using SoakPark.Settings;

namespace SoakPark.Tests.Scenes;

/// <summary>The main menu's interstitial shows at the press of Play or not at all: never later, over the panels that follow.</summary>
public sealed class AdvertMomentTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void An_advert_that_loads_after_play_was_pressed_never_shows_over_the_panels_after_it(float pressedAfter)
    {
        var engine = Menu();
        var ads = engine.GetSystem<AdsService>();
        var menu = engine.FindObjectOfType<MainMenuManager>()!;
        engine.RunFor(pressedAfter);
        Click(engine, "PlayButton");
        Assert.Null(ads.showingScreen);

        // The player moves on to the level list while the advert finishes loading behind.
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame == 20)
            {
                Click(engine, "LevelModeButton");
                Assert.True(menu.SelectLevelMenu.activeSelf, "the level list did not open: the press was lost");
            }

            // Checked after each step, since an advert shown for only a few frames would be missed
            // by one check at the end.
            engine.Step(Engine.DefaultFrameTime);
            Assert.Null(ads.showingScreen);
        }

        Assert.True(ads.liveInterstitials.Single().IsLoaded(), "the advert never loaded, so the check proved nothing");
        Assert.True(menu.SelectLevelMenu.activeSelf);
    }

    [Fact]
    public void An_advert_loaded_when_play_is_pressed_shows_in_that_frame()
    {
        var engine = Menu();
        var ads = engine.GetSystem<AdsService>();
        engine.RunFor(1.1f);
        Click(engine, "PlayButton");
        Assert.NotNull(ads.showingScreen);
    }

    private static Engine Menu()
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        var engine = new Engine(new EngineOptions { Store = store });
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow(MainMenuScene.Name);
        // The menu has run one frame before it is handed over, so the callers' waiting times count
        // from there.
        engine.Step(Engine.DefaultFrameTime);
        return engine;
    }

    /// <summary>
    /// A name that finds no button throws here, so a renamed button can't pass as a press that did
    /// nothing.
    /// </summary>
    private static void Click(Engine engine, string button) => engine.Find(button)!.GetComponent<Button>()!.Click();
}
