/*
 * Checks what the player's controls do to a match: firing, throwing balloons, pausing, the
 * settings panel, restarting and the tutorial toggle. Most tests use free play, which needs no
 * briefing closed before the controls work. Controls are called on the match controller directly,
 * and the engine is stepped only where the result needs time or a scene change. The gun is not
 * part of these matches, so a test clears the balloon flag itself where the gun would take it.
 */
using SoakPark.Platform.Animation;
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class MatchControlsTests
{
    [Fact]
    public void Fire_follows_the_control_except_while_reloading()
    {
        var gm = new MatchFixture(levelMode: false).Gm;

        // The flag is cleared by hand before the reload case, so a press that is refused leaves it
        // false and cannot pass for the earlier one.
        gm.GunFireDown(true);
        Assert.True(gm.FireWater);
        gm.FireWater = false;
        gm.Reload = true;
        gm.GunFireDown(true);
        Assert.False(gm.FireWater);
        gm.Reload = false;
        gm.GunFireDown(true);
        Assert.True(gm.FireWater);
    }

    /// <summary>
    /// The bar must be completely full: 0.999 is refused, and a reload blocks the throw even at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0.999f, false, false)]
    [InlineData(1f, true, false)]
    public void A_balloon_needs_a_bar_at_exactly_1_and_no_reload(float fill, bool reloading, bool throws)
    {
        var gm = new MatchFixture(levelMode: false).Gm;
        gm.FireBallonBar.fillAmount = fill;
        gm.Reload = reloading;

        gm.BallonFire();

        Assert.Equal(throws, gm.FireBallon);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_requests_in_one_frame_throw_one_balloon(bool gunTakesTheFirstBetween)
    {
        var match = new MatchFixture(levelMode: false);
        var gm = match.Gm;
        var refills = 0;

        gm.BallonFire();
        Assert.True(gm.FireBallon);
        if (gunTakesTheFirstBetween)
        {
            gm.FireBallon = false; // the gun threw it earlier in the same frame
        }

        gm.BallonFire();
        // If the gun has not taken the first balloon, the flag is still up from the first request.
        // If it has, the second request must not raise it again, although no frame has passed.
        Assert.Equal(!gunTakesTheFirstBetween, gm.FireBallon);

        // One refill only: the bar is full 9 s after the throw, not topped up twice.
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            bool before = gm.FillBoost;
            match.Engine.Step(1f / 60f);
            // Counts the moments the refill switches on, not the frames it stays on. Ten seconds
            // cover the whole 9 s refill, so a second one queued behind the first would show as
            // well.
            if (gm.FillBoost && !before)
            {
                refills++;
            }
        }

        Assert.Equal(1, refills);
        Assert.Equal(1f, gm.FireBallonBar.fillAmount);
    }

    [Fact]
    public void One_press_throws_one_balloon_and_the_bar_is_full_again_9_s_later_however_long_the_pause()
    {
        var match = new MatchFixture(levelMode: false);
        var gm = match.Gm;

        gm.BallonFire();
        match.Engine.Step(1f / 60f);
        Assert.Equal(0f, gm.FireBallonBar.fillAmount);
        gm.FireBallon = false; // the gun takes the balloon
        // The bar is empty now, so this press is refused and must not restart the refill.
        gm.BallonFire();
        Assert.False(gm.FireBallon);

        match.Engine.RunFor(5f);
        gm.pause();
        float held = gm.FireBallonBar.fillAmount;
        match.Engine.RunFor(20f);
        Assert.Equal(held, gm.FireBallonBar.fillAmount);
        gm.Resume();

        // Refill time so far is 5 + 3.9 = 8.9 s, just short of full; the next 0.2 s passes 9. The
        // 20 s spent paused count for nothing.
        match.Engine.RunFor(3.9f);
        Assert.True(gm.FireBallonBar.fillAmount < 1f);
        match.Engine.RunFor(0.2f);
        Assert.Equal(1f, gm.FireBallonBar.fillAmount);
        Assert.False(gm.FillBoost);
        Assert.False(gm.FireBallonBar.GetComponent<Animator>()!.enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_resume_show_the_clock_only_in_level_mode(bool levelMode)
    {
        var match = new MatchFixture(levelMode: levelMode).Play();
        var gm = match.Gm;

        gm.pause();
        // Compared as one tuple: pause menu, HUD, clock, time scale. The clock is hidden during a
        // pause in both modes, and comes back afterwards only in level mode.
        Assert.Equal((true, false, false, 0f), (gm.PauseMenu.activeSelf, gm.MainMenu.activeSelf, gm.Timer.activeSelf, match.Engine.time.timeScale));

        gm.Resume();
        Assert.Equal((false, true, levelMode, 1f), (gm.PauseMenu.activeSelf, gm.MainMenu.activeSelf, gm.Timer.activeSelf, match.Engine.time.timeScale));

        gm.pause();
        gm.Setting();
        Assert.Equal((false, true), (gm.PauseMenu.activeSelf, gm.SettingMenu.activeSelf));
        // Closing the settings goes straight back to play, not to the pause menu it was opened
        // from.
        gm.Close();
        Assert.Equal((false, true, levelMode, 1f), (gm.SettingMenu.activeSelf, gm.MainMenu.activeSelf, gm.Timer.activeSelf, match.Engine.time.timeScale));
    }

    [Fact]
    public void Sliders_change_live_values_and_only_Close_stores_them()
    {
        var match = new MatchFixture(levelMode: false);
        var gm = match.Gm;
        gm.pause();
        gm.Setting();

        gm.MusicSlider.value = 0.3f;
        gm.SoundSlider.value = 0.6f;
        gm.SensitivitySlider.value = 7f;
        Assert.Equal((0.3f, 0.6f, 7f), (gm.Music.volume, gm.Sound.volume, gm.TouchPad.sensitivity));
        // The store still holds the first value while the slider already drives the live volume,
        // which is what makes leaving without closing a way to discard changes.
        Assert.Equal(1f, match.Store.GetFloat(SettingKeys.MusicValue));

        gm.Close();
        Assert.Equal((0.3f, 0.6f, 7f), (match.Store.GetFloat(SettingKeys.MusicValue), match.Store.GetFloat(SettingKeys.SoundValue), match.Store.GetFloat(SettingKeys.SensitivityValue)));
    }

    [Fact]
    public void Leaving_by_Home_without_Close_keeps_the_stored_settings()
    {
        var match = new MatchFixture(levelMode: false);
        var gm = match.Gm;
        gm.pause();
        gm.Setting();
        gm.MusicSlider.value = 0.1f;

        gm.Home();
        // The scene change is completed by this frame. Time scale must be back at 1, or the menu
        // would inherit the pause.
        match.Engine.Step(1f / 60f);

        Assert.Equal(1f, match.Store.GetFloat(SettingKeys.MusicValue));
        Assert.Equal("MainMenu", match.Engine.scenes.activeScene!.name);
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    [Fact]
    public void Restart_reads_the_same_mode_and_level_and_opens_the_briefing_again()
    {
        var match = new MatchFixture(level: 4).Play();
        match.Gm.ScoreCount = 30;
        match.Gm.pause();

        match.Restart();

        // Fetched again after the restart, because the scene reload made a new controller and the
        // old one no longer speaks for the match.
        var gm = match.Gm;
        Assert.Equal((1, 4, 0), (gm.IsLevelMode, gm.LevelNo, gm.ScoreCount));
        Assert.True(gm.MissionMenu.activeSelf);
        Assert.Equal(0f, match.Engine.time.timeScale);
    }

    [Fact]
    public void The_tutorial_toggle_stores_the_choice()
    {
        var match = new MatchFixture(levelMode: false);

        // Starts from 1, as the fixture stores it, so the later switch to false is what proves
        // that the toggle writes both values.
        match.Gm.DontShowTutor.isOn = true;
        Assert.Equal(1, match.Store.GetInt(SettingKeys.DontShow));
        match.Gm.DontShowTutor.isOn = false;
        Assert.Equal(0, match.Store.GetInt(SettingKeys.DontShow));
    }
}
