/*
 * Takes one engine and one in-memory store through menu visits and match starts, so what a match
 * saves is there when the menu loads again. The tests move between scenes with Menu and
 * StartMatch, press buttons with Click, and read the outcome from the rating dialog, the stored
 * counters, the advert screen or the recorded links. The constructor must finish its setup before
 * the first scene loads, because the scenes read the store and use the services.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Platform.Web;
using SoakPark.Scenes;
using SoakPark.Scenes.MainMenu;
using SoakPark.Services;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The services as the player meets them: the main menu and the match, loaded in turn.</summary>
public sealed class MenuServicesSceneTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so counters and opened links
    /// never carry over from one to the next.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly Engine engine;
    private readonly RecordingOpener opener = new();

    public MenuServicesSceneTests()
    {
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.DontShow, 1);
        engine = new Engine(new EngineOptions { Store = store });
        GameScenes.RegisterAll(engine);
        // Replaced before any scene loads, so rating records an address instead of opening a
        // browser.
        engine.GetSystem<WebLinks>().opener = opener;
    }

    /// <summary>
    /// Looked up on each use, because Menu loads the scene again and a prompt kept from an earlier
    /// visit could be out of date.
    /// </summary>
    private RatingPrompt Prompt => engine.FindObjectOfType<RatingPrompt>()!;

    private bool DialogShown => Prompt.Ratingus.activeSelf;

    private void Menu()
    {
        engine.scenes.LoadNow(MainMenuScene.Name);
        engine.RunFrames(2);
    }

    private void StartMatch()
    {
        engine.scenes.LoadNow("GamePlay");
        engine.RunFrames(1);
    }

    /// <summary>
    /// Calls the button's own click without a pointer, so it does not show that the button can be
    /// reached on screen. An unknown name fails on the null lookup.
    /// </summary>
    private void Click(string button) => engine.Find(button)!.GetComponent<Button>()!.Click();

    [Fact]
    public void The_dialog_opens_after_the_first_match_and_after_later_only_once_three_more_matches_have_started()
    {
        Menu();
        Assert.False(DialogShown);

        StartMatch();
        Menu();
        Assert.True(DialogShown);
        Assert.Equal(5f, Prompt.RateSlider.value);
        Assert.Equal(2, store.GetInt(SettingKeys.ShowRate));

        Click("LaterButton");
        Assert.False(DialogShown);
        Assert.Equal(0, store.GetInt(SettingKeys.Rating));

        // Later left Rating at 0. Two matches must not bring the dialog back; the third does, with
        // Rating at 3.
        for (int match = 1; match <= 2; match++)
        {
            StartMatch();
            Menu();
            Assert.False(DialogShown);
        }

        StartMatch();
        Menu();
        Assert.True(DialogShown);
        Assert.Equal(3, store.GetInt(SettingKeys.Rating));
    }

    [Fact]
    public void While_the_dialog_is_open_it_is_not_opened_again_and_keeps_the_players_choice()
    {
        StartMatch();
        Menu();
        // Differs from the 5 the dialog opens with, so opening it again during the next ten frames
        // would show as a reset.
        Prompt.RateSlider.value = 3f;

        engine.RunFrames(10);

        Assert.True(DialogShown);
        Assert.Equal(3f, Prompt.RateSlider.value);
    }

    [Fact]
    public void Rating_2_shows_the_message_in_the_centre_for_two_seconds_and_opens_no_store_page()
    {
        StartMatch();
        Menu();
        Prompt.RateSlider.value = 2f;

        Click("RateButton");
        engine.RunFrames(1);

        var message = engine.Find("Message(Clone)");
        Assert.NotNull(message);
        // The panel is the clone's first child and the text sits two levels below it; changing
        // that nesting breaks these lookups.
        var panel = message!.transform.GetChild(0).GetComponent<RectTransform>()!;
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), panel.anchorMin);
        Assert.Equal(RatingPrompt.SubmittedMessage, message.transform.GetChild(0).GetChild(0).GetChild(0).GetComponent<Text>()!.text);
        Assert.Empty(opener.opened);
        Assert.False(DialogShown);

        // The message has been up for about a frame, so this carries it just past its two seconds.
        engine.RunFor(2.05f);
        Assert.Null(engine.Find("Message(Clone)"));
    }

    /// <summary>
    /// 3 is the lowest rating that leads to the store; the test above covers 2, which gets the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(4f)]
    [InlineData(5f)]
    public void Rating_3_or_more_opens_the_desktop_store_page_and_shows_no_message(float stars)
    {
        StartMatch();
        Menu();
        Prompt.RateSlider.value = stars;

        Click("RateButton");
        engine.RunFrames(1);

        Assert.Equal([StoreLinks.Desktop], opener.opened);
        Assert.Null(engine.Find("Message(Clone)"));
    }

    [Fact]
    public void After_rating_the_prompt_never_returns_and_the_match_stops_counting()
    {
        StartMatch();
        Menu();
        Click("RateButton");
        Assert.Equal(1, store.GetInt(SettingKeys.IsRatingCompleted));
        int rating = store.GetInt(SettingKeys.Rating);

        // Four matches are one more than it took to bring the dialog back after Later, so a count
        // still running would show itself.
        for (int match = 0; match < 4; match++)
        {
            StartMatch();
            Menu();
            Assert.False(DialogShown);
        }

        Assert.Equal(rating, store.GetInt(SettingKeys.Rating));
    }

    [Fact]
    public void Below_one_star_the_slider_is_held_at_one()
    {
        Menu();
        // With the minimum lowered the slider can hold 0 itself, so the 1 read a frame later has
        // to come from the prompt and not from the slider's range.
        Prompt.RateSlider.minValue = 0f;
        Prompt.RateSlider.value = 0f;

        engine.RunFrames(1);

        Assert.Equal(1f, Prompt.RateSlider.value);
    }

    [Fact]
    public void The_stars_light_up_to_the_chosen_rating()
    {
        StartMatch();
        Menu();
        var row = engine.FindObjectOfType<StarRow>()!;

        Prompt.RateSlider.value = 2f;
        engine.RunFrames(1);

        Assert.Equal(2, row.LitCount);
    }

    [Fact]
    public void The_play_button_shows_the_interstitial_once_it_has_loaded_and_once_only_per_visit()
    {
        Menu();
        var ads = engine.GetSystem<AdsService>();

        // This click comes two frames into the visit, before the advert has loaded. It must show
        // nothing and must not use up the visit's one showing, which the click after 1.1 seconds
        // still gets.
        Click("PlayButton");
        engine.RunFrames(1);
        Assert.Null(ads.showingScreen);

        engine.RunFor(1.1f);
        Click("ModeBackButton");
        Click("PlayButton");
        var screen = ads.showingScreen;
        Assert.NotNull(screen);
        engine.RunFor(2.1f);
        screen!.RequestClose();
        engine.RunFrames(1);

        Click("ModeBackButton");
        Click("PlayButton");
        Assert.Null(ads.showingScreen);

        // A new visit to the menu prepares a new advert.
        Menu();
        engine.RunFor(1.1f);
        Click("PlayButton");
        Assert.NotNull(ads.showingScreen);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void F1_shows_and_hides_the_help_in_the_scene(string scene)
    {
        engine.scenes.LoadNow(scene);
        engine.RunFrames(1);
        var help = engine.FindObjectOfType<ControlsHelper>()!;
        Assert.False(help.IsShown);

        // A frame runs after each press, so the two presses are taken as two separate toggles.
        engine.GetSystem<Keyboard>().Press(KeyCode.F1);
        engine.RunFrames(1);
        Assert.True(help.IsShown);

        engine.GetSystem<Keyboard>().Press(KeyCode.F1);
        engine.RunFrames(1);
        Assert.False(help.IsShown);
    }

    /// <summary>
    /// Reports success without a problem, so callers follow their normal path. The list keeps order
    /// and repeats, so comparing it with a single address also proves the page was opened once.
    /// </summary>
    private sealed class RecordingOpener : IWebLinkOpener
    {
        public List<string> opened = new();

        public bool TryOpen(string address, out string? problem)
        {
            opened.Add(address);
            problem = null;
            return true;
        }
    }
}
