/*
 * Plays whole paths through the running game from the main menu: into a level or the target range
 * and home again, through the gun list into a match, and around the panels by keys. Input arrives
 * as clicks on named objects or as calls to UiNavigation, and the engine is then stepped by hand
 * so that loading and panel changes take effect. Results are read from the active scene, the
 * settings store and the shared match and pause state. The rating dialog is switched on directly,
 * without playing the matches that would bring it up.
 */
using SoakPark.Match;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using SoakPark.Shooter;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.TargetRange;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.FrontEnd;

public class MainMenuSceneTests
{
    [Fact]
    public void Clicks_lead_from_the_menu_through_real_loading_into_a_level_and_Home_back_to_a_grown_total()
    {
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, 2));
        Assert.Equal(("MainMenu", 0), (f.Engine.scenes.activeScene!.name, f.Engine.scenes.activeScene.buildIndex));

        f.Click("PlayButton");
        f.Click("LevelModeButton");
        // A click on a locked level must leave the list open, which the next line checks before an
        // open level is chosen.
        f.Click("Locked4");
        Assert.NotNull(f.Engine.Find("SelectLevelMenu"));
        f.Click("Level3");

        var shown = new List<string>();
        // The text is read before each step, while the menu scene still exists. The limit of 20
        // ends the loop if loading stalls, and the scene check after it then fails.
        while (f.Engine.scenes.activeScene!.name == "MainMenu" && shown.Count < 20)
        {
            shown.Add(f.Engine.Find("LoadingText")!.GetComponent<Text>()!.text);
            f.Engine.Step(1f / 60f);
        }

        Assert.Equal("GamePlay", f.Engine.scenes.activeScene.name);
        // A sequence equal to its own sorted copy never goes down. The texts are compared as
        // numbers because as strings "100%" would sort before "33%".
        Assert.Equal(shown.Select(t => int.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).Order(), shown.Select(t => int.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)));
        // At least one value between the ends shows that the loading is spread over frames.
        Assert.Contains(shown, t => t != "0%" && t != "100%");
        // The third level is stored as 2, because the key counts from 0.
        Assert.Equal((1, 2), (f.Store.GetInt(SettingKeys.IsLevelMode), f.Store.GetInt(SettingKeys.Level)));

        var gm = GameManager.GMInstance!;
        Assert.Equal(2, gm.LevelNo);
        gm.ScoreCount = 40;
        // The test adds the match score to the stored total itself, 0 + 40, so what is checked is
        // that the menu reads the total afresh after Home.
        f.Store.SetInt(SettingKeys.TotalScore, f.Store.GetInt(SettingKeys.TotalScore) + gm.ScoreCount);
        gm.Home();
        f.Engine.Step(1f / 60f);

        Assert.Equal("MainMenu", f.Engine.scenes.activeScene.name);
        Assert.Equal("40", f.Menu.TotalScoreText.text);
    }

    [Fact]
    public void The_main_menu_shows_the_plain_version_in_its_corner()
    {
        var f = new MainMenuFixture();

        var label = f.Engine.Find("VersionText")!.GetComponent<Text>()!;

        Assert.Equal("v" + SoakPark.GameVersion.Plain, label.text);
        Assert.StartsWith(SoakPark.GameVersion.Plain, SoakPark.GameVersion.Full, StringComparison.Ordinal);
        Assert.Matches(@"^\d+\.\d+\.\d+", SoakPark.GameVersion.Plain);
        // A plus sign would begin build metadata, which the plain version must not carry.
        Assert.DoesNotContain('+', SoakPark.GameVersion.Plain);
    }

    [Fact]
    public void The_mode_panel_loads_the_target_range_behind_the_loading_panel_and_its_pause_panel_leads_home()
    {
        var f = new MainMenuFixture();
        f.Click("PlayButton");
        f.Click("TargetRangeButton");
        Assert.NotNull(f.Engine.Find("LoadingMenu"));
        Assert.Null(f.Engine.Find("ModeMenu"));

        Assert.True(f.Engine.RunUntil(() => f.Engine.scenes.activeScene!.name == TargetRangeScene.Name, 2f));
        // The target range is neither of the two modes, so both keys stay 0.
        Assert.Equal((0, 0), (f.Store.GetInt(SettingKeys.IsLevelMode), f.Store.GetInt(SettingKeys.IsFreeMode)));
        f.Engine.RunFrames(2);
        f.Click("PauseButton");
        f.Engine.RunFrames(1);
        Assert.True(InputManager.gameIsPaused);
        f.Click("Home");
        f.Engine.RunFrames(1);

        Assert.Equal("MainMenu", f.Engine.scenes.activeScene!.name);
        // The pause flag is static and outlives the scene, so leaving through the pause panel has
        // to clear it and bring the time scale back to 1, or the menu would start paused.
        Assert.False(InputManager.gameIsPaused);
        Assert.Equal(1f, f.Engine.time.timeScale);
    }

    [Fact]
    public void A_gun_unlocked_by_progress_chosen_in_the_list_is_the_gun_held_in_the_next_match()
    {
        // An unlock level of 6 opens guns 1 and 2 besides gun 0, so two steps from gun 0 reach gun
        // 2, the third entry in the match's list.
        var f = new MainMenuFixture(s => s.SetInt(SettingKeys.UnlockLevel, 6));
        f.Click("GunsButton");
        f.Engine.RunFrames(60);
        f.Click("NextGun");
        f.Click("NextGun");
        f.Click("GunBackButton");
        f.Click("PlayButton");
        f.Click("FreeModeButton");

        Assert.True(f.Engine.RunUntil(() => GameManager.GMInstance != null, 2f));
        Assert.Equal([false, false, true, false], GameManager.GMInstance!.Guns.Select(g => g.activeSelf));
    }

    [Fact]
    public void Keys_move_the_focus_press_buttons_and_go_back_one_panel()
    {
        var f = new MainMenuFixture();
        var navigation = f.Engine.FindObjectOfType<UiNavigation>()!;

        navigation.Move(System.Numerics.Vector2.UnitY);
        Assert.Equal("PlayButton", navigation.focused!.name);
        navigation.Submit();
        f.Engine.Step(1f / 60f);
        Assert.NotNull(f.Engine.Find("ModeMenu"));

        navigation.Back();
        f.Engine.Step(1f / 60f);
        Assert.NotNull(f.Engine.Find("MainMenu"));
        // The main menu is the outermost panel, so going back from it changes nothing.
        navigation.Back();
        Assert.NotNull(f.Engine.Find("MainMenu"));

        navigation.Move(System.Numerics.Vector2.UnitY);
        navigation.Move(System.Numerics.Vector2.UnitY);
        Assert.Equal("SettingsButton", navigation.focused!.name);
    }

    [Fact]
    public void While_the_rating_dialog_shows_the_keys_stay_inside_it()
    {
        var f = new MainMenuFixture();
        var navigation = f.Engine.FindObjectOfType<UiNavigation>()!;
        f.Engine.FindObjectOfType<SoakPark.Services.RatingPrompt>()!.Ratingus.SetActive(true);
        f.Engine.Step(1f / 60f);

        // The stars are a slider: the keys reach them too, and right and left then choose stars.
        var reached = new HashSet<string>();
        // The moves go down, right and up in turn, and the set keeps each name once. Reaching
        // exactly the dialog's three controls shows that the focus did not escape to the menu
        // behind it.
        foreach (var step in new[] { System.Numerics.Vector2.UnitY, System.Numerics.Vector2.UnitX, -System.Numerics.Vector2.UnitY, System.Numerics.Vector2.UnitY, System.Numerics.Vector2.UnitX, -System.Numerics.Vector2.UnitY, System.Numerics.Vector2.UnitY })
        {
            navigation.Move(step);
            reached.Add(navigation.focused!.name);
        }

        Assert.Equal(["LaterButton", "RateButton", "RateSlider"], reached.Order());
        // On the slider a move to the left may change the stars instead of the focus, so several
        // can be needed; the count of eight keeps the loop finite.
        for (int i = 0; i < 8 && navigation.focused!.name != "LaterButton"; i++)
        {
            navigation.Move(-System.Numerics.Vector2.UnitX);
        }

        Assert.True(navigation.Submit());
        f.Engine.Step(1f / 60f);
        Assert.NotNull(f.Engine.Find("MainMenu"));
        // Had the key press gone through to the menu's Play button, the mode panel would be open
        // now.
        Assert.Null(f.Engine.Find("ModeMenu"));
        Assert.False(f.Engine.FindObjectOfType<SoakPark.Services.RatingPrompt>()!.Ratingus.activeSelf);
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_click_on_a_rating_star_lights_that_many_stars(int star)
    {
        var f = new MainMenuFixture();
        f.Engine.FindObjectOfType<SoakPark.Services.RatingPrompt>()!.Ratingus.SetActive(true);
        f.Engine.Step(1f / 60f);

        f.Click($"Star{star}");

        var slider = f.Engine.Find("RateSlider")!.GetComponent<Slider>()!;
        // The slider's value is the star count itself, so a click on Star4 must give 4.
        Assert.Equal(star, slider.value);
        Assert.Equal(star, f.Engine.FindObjectOfType<SoakPark.Scenes.MainMenu.StarRow>()!.LitCount);
    }

    [Fact]
    public void The_rating_stars_sit_in_the_middle_of_their_row()
    {
        var f = new MainMenuFixture();
        f.Engine.FindObjectOfType<SoakPark.Services.RatingPrompt>()!.Ratingus.SetActive(true);
        f.Engine.Step(1f / 60f);

        var row = f.CenterOf("RateSlider");
        Assert.Equal(row.X, f.CenterOf("Star3").X, 0.5f);
        // The first and last stars must lie equally far from the row's centre, within half a
        // pixel.
        Assert.Equal(row.X - f.CenterOf("Star1").X, f.CenterOf("Star5").X - row.X, 0.5f);
    }
}
