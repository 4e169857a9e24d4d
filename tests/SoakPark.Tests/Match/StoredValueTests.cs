/*
 * Feeds out-of-range, infinite and NaN values into the store before a match or the main menu
 * starts, then checks what they make of them. Settings are held to the range of their sliders, and
 * both screens run against the same table so that they agree. Counters and scores are treated as 0
 * when negative and stop at the largest int instead of wrapping. The counter tests play or restart
 * matches on one store, because the effect shows in what later matches do.
 */
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using SoakPark.Tests.FrontEnd;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

/// <summary>Whatever an edited or damaged save holds, the match and the menu use a value the game could have written.</summary>
public class StoredValueTests
{
    /// <summary>
    /// Each row is key, stored value and value used. Sensitivity is held to 0.5 to 10 and volumes
    /// to 0 to 1, infinities going to the nearer end. NaN has no nearer end, so it becomes the
    /// first setting: 3 for sensitivity, 1 for a volume. Values inside the range pass unchanged.
    /// </summary>
    public static TheoryData<string, float, float> StoredSettings => new()
    {
        // Stored sensitivity → the look speed used.
        { SettingKeys.SensitivityValue, -3f, 0.5f },
        { SettingKeys.SensitivityValue, 1e30f, 10f },
        { SettingKeys.SensitivityValue, float.PositiveInfinity, 10f },
        { SettingKeys.SensitivityValue, float.NegativeInfinity, 0.5f },
        { SettingKeys.SensitivityValue, float.NaN, 3f },
        { SettingKeys.SensitivityValue, 4.5f, 4.5f },

        // Stored volumes → the volume used.
        { SettingKeys.MusicValue, -0.5f, 0f },
        { SettingKeys.MusicValue, 7f, 1f },
        { SettingKeys.MusicValue, float.NaN, 1f },
        { SettingKeys.MusicValue, 0.25f, 0.25f },
        { SettingKeys.SoundValue, float.PositiveInfinity, 1f },
        { SettingKeys.SoundValue, -1e30f, 0f },
        { SettingKeys.SoundValue, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void The_match_holds_a_stored_setting_to_its_sliders_range(string key, float stored, float used)
    {
        var gm = new MatchFixture(setUp: s => s.SetFloat(key, stored)).Gm;

        // A setting lives in three places: the manager's value, the player or touchpad that uses
        // it, and the slider. They are picked by key so that one assertion can hold all three to
        // the same number.
        var (value, live, slider) = key switch
        {
            SettingKeys.MusicValue => (gm.MusicSliderValue, gm.Music.volume, gm.MusicSlider),
            SettingKeys.SoundValue => (gm.SoundSliderValue, gm.Sound.volume, gm.SoundSlider),
            _ => (gm.SensitivitySliderValue, gm.TouchPad.sensitivity, gm.SensitivitySlider),
        };
        Assert.Equal((used, used, used), (value, live, slider.value));
        // This ties the table to the real slider: if its range changes, an expected value outside
        // it fails here.
        Assert.InRange(used, slider.minValue, slider.maxValue);
    }

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void The_main_menu_holds_a_stored_setting_to_its_sliders_range(string key, float stored, float used)
    {
        var menu = new MainMenuFixture(s => s.SetFloat(key, stored)).Menu;

        var (value, slider) = key switch
        {
            SettingKeys.MusicValue => (menu.MusicValue, menu.MusicSlider),
            SettingKeys.SoundValue => (menu.SoundValue, menu.SoundSlider),
            _ => (menu.SensitivityValue, menu.SensitivitySlider),
        };
        Assert.Equal((used, used), (value, slider.value));
        // Sensitivity has no live counterpart read from the menu, so null skips the last check for
        // it.
        float? live = key switch
        {
            SettingKeys.MusicValue => menu.Music.volume,
            SettingKeys.SoundValue => menu.Sound.volume,
            _ => null,
        };
        Assert.True(live == null || live == used, $"live volume {live}");
    }

    [Fact]
    public void A_tutorial_count_below_0_counts_from_0_so_the_tutorial_shows_at_most_three_times()
    {
        var match = new MatchFixture(setUp: s =>
        {
            // Counted up from -100, the tutorial would show over a hundred times before reaching
            // 3. Taken as 0 it shows in matches one, two and three.
            s.SetInt(SettingKeys.TutorialCount, -100);
            s.SetInt(SettingKeys.DontShow, 0);
        });
        var shown = new List<bool> { match.Gm.Tutorial.activeSelf };
        for (int i = 0; i < 4; i++)
        {
            match.Restart();
            shown.Add(match.Gm.Tutorial.activeSelf);
        }

        Assert.Equal(new[] { true, true, true, false, false }, shown);
        Assert.Equal(3, match.Store.GetInt(SettingKeys.TutorialCount));
    }

    [Theory]
    [InlineData(-5, 2, 3)] // counts from 0: offered at the third outcome, as after a fresh offer
    [InlineData(50, 2, 1)] // past the gap it would never meet it again: offered at the next outcome
    [InlineData(0, -4, 1)] // a gap below 0 offers at the next outcome
    [InlineData(0, 1000, 4)] // a gap above the largest drawn waits at most for it
    public void Stored_offer_counters_outside_their_range_still_lead_to_an_offer(int gameOverCounter, int randomCounter, int offeredAt)
    {
        var match = new MatchFixture(levelMode: false, setUp: s =>
        {
            s.SetInt(SettingKeys.GameOverCounter, gameOverCounter);
            s.SetInt(SettingKeys.RandomCounter, randomCounter);
        });
        // The video has to be loaded before the first loss, since the offer button depends on one
        // being ready.
        match.Video.FireLoaded();
        match.Engine.Step(1f / 60f);

        int outcomes = 0;
        // Six is above the largest expected answer, 4, so an offer that never comes ends the loop
        // and fails the comparison instead of running forever.
        while (outcomes < 6)
        {
            if (outcomes > 0)
            {
                // The first round uses the match the fixture started; later rounds need a fresh
                // one on the same counters.
                match.Restart();
            }

            match.Play().LoseAndShowScreen();
            // Counted before the button is checked, so an offer at the first loss gives 1.
            outcomes++;
            if (match.Gm.WatchVideoButtonOver.activeSelf)
            {
                break;
            }
        }

        Assert.Equal(offeredAt, outcomes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_total_at_its_largest_stays_there_instead_of_wrapping_negative(bool levelMode)
    {
        // The total starts 10 below the limit and 40 points are added, so a plain sum would pass
        // it by 30 and turn negative.
        var match = new MatchFixture(levelMode, setUp: s => s.SetInt(SettingKeys.TotalScore, int.MaxValue - 10)).Play();
        match.Gm.ScoreCount = 40;
        match.LoseAndShowScreen();

        Assert.Equal(int.MaxValue, match.Store.GetInt(SettingKeys.TotalScore));
        Assert.Equal(int.MaxValue, match.Gm.TotalScore);
    }

    [Fact]
    public void The_rating_count_at_its_largest_stays_there()
    {
        // Starting a match adds one to this count, so both the fixture's own start and the restart
        // would overflow it.
        var match = new MatchFixture(setUp: s => s.SetInt(SettingKeys.Rating, int.MaxValue));
        match.Restart();

        Assert.Equal(int.MaxValue, match.Store.GetInt(SettingKeys.Rating));
    }

    [Fact]
    public void A_total_score_below_0_counts_from_0()
    {
        // Counting from 0 gives 12; adding to the stored -7 would give 5.
        var match = new MatchFixture(setUp: s => s.SetInt(SettingKeys.TotalScore, -7)).Play();
        match.Gm.ScoreCount = 12;
        match.LoseAndShowScreen();

        Assert.Equal(12, match.Store.GetInt(SettingKeys.TotalScore));
    }

    [Fact]
    public void The_main_menu_shows_a_total_below_0_as_0()
    {
        var menu = new MainMenuFixture(s => s.SetInt(SettingKeys.TotalScore, -7)).Menu;

        // The value and its text are compared together, so the label cannot show the raw number.
        Assert.Equal((0, "0"), (menu.TotalScore, menu.TotalScoreText.text));
    }
}
