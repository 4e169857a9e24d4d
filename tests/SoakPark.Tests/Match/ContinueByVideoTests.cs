/*
 * Checks how a rewarded video lets a lost match go on, from the offer on the outcome screen to
 * play running again. Most tests start from a helper that loses a match with an offer due, then
 * fire the scripted video's events by hand and step the engine so the match can react. The engine,
 * store and video all belong to the fixture, so request counts, show calls and log lines add up
 * over a whole test. Time scale is 0 while the outcome screen is up, so the waits measured here
 * run on real time.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class ContinueByVideoTests
{
    /// <summary>
    /// Both counters start at 1, so the very next loss has reached the count at which the button is
    /// offered. The score of 40 is set before the loss because the total is stored from it. On
    /// return the outcome screen is up and time stands still.
    /// </summary>
    private static MatchFixture FailedWithVideoOffered(bool levelMode, bool videoReady = true)
    {
        var match = new MatchFixture(levelMode: levelMode, setUp: s =>
        {
            s.SetInt(SettingKeys.RandomCounter, 1);
            s.SetInt(SettingKeys.GameOverCounter, 1);
        }).Play();
        // One frame runs after the event so the match can take it up before the loss. Without a
        // loaded video the offer is still due, but its button stays hidden.
        if (videoReady)
        {
            match.Video.FireLoaded();
            match.Engine.Step(1f / 60f);
        }

        match.Gm.ScoreCount = 40;
        match.LoseAndShowScreen();
        return match;
    }

    /// <summary>
    /// Picks by the failed flag, which is set by the loss and cleared by a continue, so call it
    /// while an outcome is standing. Before a loss it would give the free play button even in level
    /// mode.
    /// </summary>
    private static GameObject Button(MatchFixture match) =>
        match.Gm.IsMissionFailed ? match.Gm.WatchVideoButtonFailed : match.Gm.WatchVideoButtonOver;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offered_button_waits_for_a_video_to_be_ready(bool levelMode)
    {
        var match = FailedWithVideoOffered(levelMode, videoReady: false);
        Assert.False(Button(match).activeSelf);

        match.Video.FireLoaded();
        match.Engine.Step(1f / 60f);

        Assert.True(Button(match).activeSelf);
        match.Gm.WatchTheVideo();
        Assert.Equal(1, match.Video.ShowCalls);
    }

    [Fact]
    public void A_video_closed_early_hides_the_button_asks_for_the_next_and_shows_it_again_once_loaded()
    {
        var match = FailedWithVideoOffered(levelMode: true);
        Assert.True(Button(match).activeSelf);
        match.Gm.WatchTheVideo();
        match.Video.FireOpening();
        match.Video.FireClosed();
        match.Engine.Step(1f / 60f);

        // The first request dates from before the loss, so 2 means that closing the video asked
        // for exactly one more.
        Assert.Equal(2, match.Video.LoadRequests.Count);
        Assert.False(Button(match).activeSelf);

        match.Video.FireLoaded();
        match.Engine.Step(1f / 60f);
        Assert.True(Button(match).activeSelf);
        match.Gm.WatchTheVideo();
        Assert.Equal(2, match.Video.ShowCalls);
    }

    [Fact]
    public void A_failed_load_is_tried_again_in_real_time_with_a_growing_wait_while_the_screen_is_up()
    {
        var match = FailedWithVideoOffered(levelMode: true, videoReady: false);
        // With time scale at 0, a retry counted in game time would never come due, so the requests
        // below prove a real-time wait.
        Assert.Equal(0f, match.Engine.time.timeScale);

        var requestsAt = new List<float>();
        float seconds = 0f;
        // Sixteen seconds of frames leave room for three growing waits. If the wait doubles from 2
        // s, the third request comes at about 2 + 4.5 + 8.5 = 15 s, counting up to 0.5 s before
        // each new failure is reported.
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            // Read before the failure is fired, so a request made at once by the handler would be
            // noticed as well as one made during the step.
            int before = match.Video.LoadRequests.Count;
            // A failure is reported every half second, far more often than the retries come, to
            // show that repeated failures neither stack up retries nor restart the wait.
            if (frame % 30 == 0 && requestsAt.Count < 3)
            {
                match.Video.FireFailedToLoad("no fill");
            }

            match.Engine.Step(1f / 60f);
            seconds += 1f / 60f;
            if (match.Video.LoadRequests.Count > before)
            {
                requestsAt.Add(seconds);
            }
        }

        // One retry at a time, each after a longer wait, however often the network says no.
        Assert.Equal(3, requestsAt.Count);
        Assert.InRange(requestsAt[0], 2f, 2.1f);
        // The second wait is about 4 s from the next failure, which can come up to 0.5 s after the
        // request, hence the window up to 4.6.
        Assert.InRange(requestsAt[1] - requestsAt[0], 3.9f, 4.6f);
        Assert.False(Button(match).activeSelf);

        match.Video.FireLoaded();
        match.Engine.Step(1f / 60f);
        Assert.True(Button(match).activeSelf);
    }

    [Fact]
    public void After_a_continue_the_next_offer_has_a_new_video_behind_it()
    {
        var match = FailedWithVideoOffered(levelMode: true);
        match.Gm.WatchTheVideo();
        match.Video.FireOpening();
        match.Video.FireRewarded();
        match.Video.FireClosed();
        // Play comes back 7 s after the reward, so 7.5 s is enough for the continue to finish
        // before the match is lost again.
        match.Engine.RunFor(7.5f);
        Assert.Equal(2, match.Video.LoadRequests.Count);

        // The counters offer again at once; the used video is gone until the next one loads.
        match.Gm.RandomCounter = 0;
        match.LoseAndShowScreen();
        Assert.True(match.Gm.MissionFailedMenu.activeSelf);
        Assert.False(Button(match).activeSelf);

        match.Video.FireLoaded();
        match.Engine.Step(1f / 60f);
        Assert.True(Button(match).activeSelf);
    }

    /// <summary>
    /// Measured from the reward: the screen goes at once, health returns at 5 s with the countdown,
    /// and play resumes at 7 s. The checks sit just before and after these points.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_gives_full_health_a_countdown_and_play_again_7_s_of_real_time_later(bool levelMode)
    {
        var match = FailedWithVideoOffered(levelMode);
        var gm = match.Gm;
        var screen = levelMode ? gm.MissionFailedMenu : gm.GameOverMenu;
        Assert.True(screen.activeSelf);
        Assert.Equal(0f, match.Engine.time.timeScale);

        gm.WatchTheVideo();
        Assert.Equal(1, match.Video.ShowCalls);
        match.Video.FireOpening();
        match.Video.FireRewarded();
        match.Video.FireClosed();
        match.Engine.Step(1f / 60f);

        Assert.True(gm.WatchVideoCotinue);
        Assert.False(screen.activeSelf);
        if (levelMode)
        {
            // In level mode the continue hands back half of the level's full time. The values can
            // be compared exactly because the clock does not run while time scale is 0.
            Assert.Equal(gm.LevelTimer[0] * 0.5f, gm.TimeLeft);
        }

        match.Engine.RunFor(4.9f);
        Assert.Equal(0, gm.PlayerHealth);
        match.Engine.RunFor(0.2f);
        Assert.Equal((100, "100", 1f), (gm.PlayerHealth, gm.HealthText.text, gm.HealthBar.fillAmount));
        Assert.True(gm.CountDown.activeSelf);

        // About 7.1 s have now passed since the reward, just beyond the end of the countdown.
        match.Engine.RunFor(2f);
        Assert.Equal(1f, match.Engine.time.timeScale);
        Assert.False(gm.CountDown.activeSelf);
        Assert.True(gm.MainMenu.activeSelf);
        Assert.Equal(levelMode, gm.Timer.activeSelf);
        Assert.False(gm.Over || gm.IsMissionFailed || gm.IsGameOver || gm.WatchVideoCotinue);
    }

    /// <summary>
    /// The first loss stores 40. When the continued match ends at 70, only the 30 scored since may
    /// be added, giving 70; adding the whole score again would give 110.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_continue_the_total_grows_only_by_what_was_scored_since(bool levelMode)
    {
        var match = FailedWithVideoOffered(levelMode);
        Assert.Equal(40, match.Store.GetInt(SettingKeys.TotalScore));
        match.Gm.WatchTheVideo();
        // The reward alone is fired, without opening or closing, so the continue must not depend
        // on those other events.
        match.Video.FireRewarded();
        match.Engine.RunFor(7.5f);

        match.Gm.ScoreCount = 70;
        match.LoseAndShowScreen();

        Assert.Equal(70, match.Store.GetInt(SettingKeys.TotalScore));
        Assert.Equal("70", (levelMode ? match.Gm.MissionFailedText : match.Gm.GameOverText).text);
    }

    [Fact]
    public void A_second_watch_video_press_after_the_video_was_shown_does_nothing()
    {
        var match = FailedWithVideoOffered(levelMode: true);
        match.Gm.WatchTheVideo();
        match.Video.FireOpening();

        match.Gm.WatchTheVideo();

        Assert.Equal(1, match.Video.ShowCalls);
        Assert.Single(match.Video.LoadRequests); // the next video is asked for only once this one closes
    }

    [Fact]
    public void A_video_closed_before_the_reward_leaves_the_screen_as_it_was()
    {
        var match = FailedWithVideoOffered(levelMode: true);
        match.Gm.WatchTheVideo();
        match.Video.FireOpening();
        match.Video.FireClosed();

        // Longer than the 7 s a granted continue takes, so one started by mistake would show by
        // now.
        match.Engine.RunFor(8f);

        Assert.True(match.Gm.MissionFailedMenu.activeSelf);
        Assert.True(match.Gm.IsMissionFailed);
        Assert.Equal(0f, match.Engine.time.timeScale);
    }

    [Fact]
    public void The_video_events_log_their_lines_and_only_the_current_match_listens()
    {
        var match = new MatchFixture(level: 0);
        match.Video.FireLoaded();
        match.Video.FireFailedToLoad("no fill");
        match.Video.FireOpening();
        match.Video.FireClosed();
        match.Video.FireLeavingApplication();
        match.Engine.Step(1f / 60f);

        var log = match.Engine.log.Messages;
        // Five events give six different lines, because opening the video accounts for both the
        // opened and the started line.
        Assert.Contains("HandleRewardBasedVideoLoaded event received", log);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: no fill", log);
        Assert.Contains("HandleRewardBasedVideoOpened event received", log);
        Assert.Contains("HandleRewardBasedVideoStarted event received", log);
        Assert.Contains("HandleRewardBasedVideoClosed event received", log);
        Assert.Contains("HandleRewardBasedVideoLeftApplication event received", log);

        match.Restart();
        match.Video.FireClosed();
        match.Engine.Step(1f / 60f);
        // The log outlives the restart: one line from the first match and one from the second. If
        // the old match still listened, the second close would be logged twice and the count would
        // be 3.
        Assert.Equal(2, match.Engine.log.Messages.Count(m => m == "HandleRewardBasedVideoClosed event received"));
    }
}
