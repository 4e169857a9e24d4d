/*
 * Checks what a match looks like right after it starts, for stored settings and levels put in
 * place beforehand. Values go into the store through the fixture's setUp callback or its level and
 * levelMode arguments, and the tests then read the running GameManager, the engine's time scale
 * and the store. Starting a match also writes to the store (the tutorial and rating counters), so
 * several tests compare values from before and after. Restart begins another match on the same
 * store, which lets counts build up.
 */
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class MatchStartTests
{
    /// <summary>
    /// Each row gives the stored count, the opt-out flag and whether the tutorial shows in five
    /// matches in a row. With a count of 2 the first match shows it and raises the count to 3, so
    /// the other four stay without it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { true, true, true, false, false })]
    [InlineData(2, 0, new[] { true, false, false, false, false })]
    [InlineData(0, 1, new[] { false, false, false, false, false })]
    public void The_tutorial_shows_at_the_first_three_matches_at_most(int count, int dontShow, bool[] shownPerMatch)
    {
        var match = new MatchFixture(setUp: s =>
        {
            s.SetInt(SettingKeys.TutorialCount, count);
            s.SetInt(SettingKeys.DontShow, dontShow);
        });

        // The fixture has already started the first match, so its state is read here and the loop
        // begins at 1, restarting four times for five entries.
        var shown = new List<bool> { match.Gm.Tutorial.activeSelf };
        for (int i = 1; i < shownPerMatch.Length; i++)
        {
            match.Restart();
            shown.Add(match.Gm.Tutorial.activeSelf);
        }

        Assert.Equal(shownPerMatch, shown);
        // The opt-out leaves the stored count as it was. Otherwise five matches are enough to
        // bring it to 3, from 0 as well as from 2, and it stops there.
        Assert.Equal(dontShow == 1 ? count : Math.Max(count, 3), match.Store.GetInt(SettingKeys.TutorialCount));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void A_level_starts_paused_on_its_briefing_with_guards_from_the_fourth_level(int level, bool guards)
    {
        // Levels count from 0, so index 3 is the fourth level and the first row with guards.
        var match = new MatchFixture(level: level);
        var gm = match.Gm;

        Assert.Equal(0f, match.Engine.time.timeScale);
        Assert.True(gm.MissionMenu.activeSelf);
        Assert.False(gm.MainMenu.activeSelf);
        Assert.False(gm.StartGame);
        Assert.Equal(gm.Missions[level], gm.MissionText.text);
        // The space after the number matters: a target of 1 must not be satisfied by a text that
        // says 10.
        Assert.Contains($"exactly {gm.LevelAngerAI[level]} ", gm.MissionText.text);
        Assert.Equal(guards, gm.Guards.activeSelf);

        gm.MissionMenuClose();
        match.Engine.Step(1f / 60f);
        // Closing the briefing is followed by one frame before the clock, the start flag and the
        // time scale are read together.
        Assert.Equal((1f, true, true), (match.Engine.time.timeScale, gm.StartGame, gm.Timer.activeSelf));
    }

    [Fact]
    public void Free_play_starts_at_once_with_the_clock_hidden()
    {
        var match = new MatchFixture(levelMode: false);

        Assert.True(match.Gm.StartGame);
        Assert.False(match.Gm.Timer.activeSelf);
        Assert.False(match.Gm.MissionMenu.activeSelf);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void Only_the_chosen_gun_is_active()
    {
        var match = new MatchFixture(setUp: s => s.SetInt(SettingKeys.GunNo, 2));

        // The stored gun number is an index from 0, so 2 switches on the third of the four guns
        // and leaves the others off.
        Assert.Equal(new[] { false, false, true, false }, match.Gm.Guns.Select(g => g.activeSelf));
    }

    [Fact]
    public void A_stored_level_outside_the_tables_plays_level_0_and_says_so_once()
    {
        // Level 42 lies beyond the level tables, so the match falls back to index 0 rather than
        // indexing with it.
        var match = new MatchFixture(level: 42);

        Assert.Equal(0, match.Gm.LevelNo);
        Assert.Equal(match.Gm.Missions[0], match.Gm.MissionText.text);
        // The label counts from 1 while LevelNo counts from 0, so index 0 reads "Level 1".
        Assert.Contains(match.Gm.MissionMenu.GetComponentsInChildren<SoakPark.Platform.UI.Text>(), t => t.text == "Level 1");
        Assert.Single(match.Engine.log.Messages, m => m.Contains("level 42", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_reached_without_the_main_menu_plays_at_the_menus_first_settings_and_writes_none(bool levelMode)
    {
        // Skipping the menu leaves the three setting keys unwritten, so the match has to supply 1,
        // 1 and 3 itself.
        var match = new MatchFixture(levelMode, viaMenu: false);
        var gm = match.Gm;

        Assert.Equal((1f, 1f, 3f), (gm.MusicSliderValue, gm.SoundSliderValue, gm.SensitivitySliderValue));
        Assert.Equal((1f, 1f, 3f), (gm.Music.volume, gm.Sound.volume, gm.TouchPad.sensitivity));
        Assert.Equal((1f, 1f, 3f), (gm.MusicSlider.value, gm.SoundSlider.value, gm.SensitivitySlider.value));
        // HasKey is asked because a value read back could not tell a default from one that was
        // written.
        Assert.False(match.Store.HasKey(SettingKeys.MusicValue));
        Assert.False(match.Store.HasKey(SettingKeys.SoundValue));
        Assert.False(match.Store.HasKey(SettingKeys.SensitivityValue));
    }

    [Fact]
    public void Settings_reach_the_sound_players_touchpad_and_sliders()
    {
        // The three values differ, so a volume wired to the wrong player or slider would fail the
        // comparison.
        var match = new MatchFixture(setUp: s =>
        {
            s.SetFloat(SettingKeys.MusicValue, 0.25f);
            s.SetFloat(SettingKeys.SoundValue, 0.5f);
            s.SetFloat(SettingKeys.SensitivityValue, 6f);
        });
        var gm = match.Gm;

        Assert.Equal((0.25f, 0.5f, 6f), (gm.Music.volume, gm.Sound.volume, gm.TouchPad.sensitivity));
        Assert.Equal((0.25f, 0.5f, 6f), (gm.MusicSlider.value, gm.SoundSlider.value, gm.SensitivitySlider.value));
    }

    /// <summary>
    /// An uncompleted rating raises Rating from 0 to 1 and sets ShowRate to 1 only where it was
    /// unset; a stored 2 stays 2. Once rating is completed, neither counter moves.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(1, 0, 0, 0)]
    public void Starting_a_match_counts_towards_the_rating_prompt(int completed, int showRate, int rating, int expectedShowRate)
    {
        var match = new MatchFixture(setUp: s =>
        {
            s.SetInt(SettingKeys.IsRatingCompleted, completed);
            // A 0 in the row means the key is not written by this setup.
            if (showRate != 0)
            {
                s.SetInt(SettingKeys.ShowRate, showRate);
            }
        });

        Assert.Equal((rating, expectedShowRate), (match.Store.GetInt(SettingKeys.Rating), match.Store.GetInt(SettingKeys.ShowRate)));
    }
}
