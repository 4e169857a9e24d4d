/*
 * Checks how a match is decided and what follows: banners, outcome screens, the stored total,
 * level unlocking and the counters behind the video offer. Tests set health, time or the anger and
 * guard counters directly, then run one frame in which the match decides. Longer runs then step
 * through the delays up to the screen. What must last beyond a match is read from the fixture's
 * store, which also feeds the next match after a restart.
 */
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class MatchOutcomeTests
{
    [Fact]
    public void Reaching_the_targets_completes_the_mission_with_a_banner_after_2_s_and_the_screen_after_3_5_s()
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.ScoreCount = 40;
        gm.AngerCounter = 1;

        match.Engine.Step(1f / 60f);
        Assert.True(gm.IsMissionComplete && gm.Over);
        Assert.False(gm.MainMenu.activeSelf);

        // With the deciding frame this makes about 1.97 s, just before the banner; the next 0.1 s
        // passes 2 s.
        match.Engine.RunFor(1.95f);
        Assert.False(gm.MissionCompleteTextMenu.activeSelf);
        match.Engine.RunFor(0.1f);
        Assert.True(gm.MissionCompleteTextMenu.activeSelf);

        // About 3.47 s since the decision, just before the screen at 3.5 s, which then replaces
        // the banner and stops time.
        match.Engine.RunFor(1.4f);
        Assert.False(gm.MissionCompleteMenu.activeSelf);
        match.Engine.RunFor(0.1f);
        Assert.True(gm.MissionCompleteMenu.activeSelf);
        Assert.False(gm.MissionCompleteTextMenu.activeSelf);
        Assert.Equal("40", gm.MissionCompleteText.text);
        Assert.Equal(0f, match.Engine.time.timeScale);

        // More real time passes on the finished screen to show that the score of 40 is added to
        // the total once and not again.
        match.Engine.RunFor(3f);
        Assert.Equal(40, match.Store.GetInt(SettingKeys.TotalScore));
    }

    [Theory]
    [InlineData(5, 6, 0, 0, false)] // one angry visitor too many: never complete
    [InlineData(5, 5, 1, 0, true)]
    [InlineData(5, 5, 0, 1, false)]  // guards short of their target
    [InlineData(5, 5, 2, 1, true)]   // guards are "at least"
    public void The_visitor_target_is_exact_and_the_guard_target_a_minimum(int wanted, int angry, int guards, int wantedGuards, bool completes)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.LevelAngerAI[0] = wanted;
        gm.LevelAngerGuard[0] = wantedGuards;
        gm.AngerCounter = angry;
        gm.GuardCounter = guards;

        match.Engine.Step(1f / 60f);
        Assert.Equal(completes, gm.IsMissionComplete);

        // Lets the clock run out as the counter-check. An open mission now fails, while a
        // completed one keeps its outcome.
        gm.TimeLeft = 0.01f;
        match.Engine.Step(1f / 60f);
        Assert.Equal(!completes, gm.IsMissionFailed);
    }

    [Fact]
    public void Health_at_0_fails_the_mission_with_time_left()
    {
        var match = new MatchFixture(level: 0).Play();
        // A value below 0 must count as dead and be brought back to 0, so the HUD never has to
        // show negative health.
        match.Gm.PlayerHealth = -5;

        match.Engine.Step(1f / 60f);

        Assert.True(match.Gm.IsMissionFailed);
        Assert.Equal(0, match.Gm.PlayerHealth);
        // Plenty of time is left, so the failure can only have come from health.
        Assert.True(match.Gm.TimeLeft > 80f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Targets_reached_in_the_tick_the_clock_or_health_runs_out_complete_the_mission(bool clockRunsOut)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        if (clockRunsOut)
        {
            gm.TimeLeft = 0.01f;
        }
        else
        {
            gm.PlayerHealth = 0;
        }

        // Both conditions hold in the same frame, so this fixes the order of the checks: targets
        // come before clock and health. Swapping them would turn a mission won at the last moment
        // into a failure.
        gm.AngerCounter = 1;
        match.Engine.Step(1f / 60f);

        Assert.True(gm.IsMissionComplete);
        Assert.False(gm.IsMissionFailed);
        match.Engine.RunFor(4f);
        Assert.True(gm.MissionCompleteMenu.activeSelf);
    }

    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(0, 0, 1)]
    public void Completing_the_highest_unlocked_level_unlocks_the_next_and_an_earlier_one_nothing(int unlocked, int level, int afterwards)
    {
        var match = new MatchFixture(level: level, setUp: s => s.SetInt(SettingKeys.UnlockLevel, unlocked)).Play();
        match.Gm.AngerCounter = match.Gm.LevelAngerAI[level];
        match.Gm.GuardCounter = match.Gm.LevelAngerGuard[level];
        match.Engine.Step(1f / 60f);
        // The played level equals the highest unlocked one, so that value goes up by one, for
        // example from 2 to 3.
        Assert.Equal(afterwards, match.Store.GetInt(SettingKeys.UnlockLevel));

        // Level 1 lies below the unlocked 3, so completing it must leave 3 alone. No guards are
        // set here, so it completes on its visitors only.
        var again = new MatchFixture(level: 1, setUp: s => s.SetInt(SettingKeys.UnlockLevel, 3)).Play();
        again.Gm.AngerCounter = again.Gm.LevelAngerAI[1];
        again.Engine.Step(1f / 60f);
        Assert.True(again.Gm.IsMissionComplete);
        Assert.Equal(3, again.Store.GetInt(SettingKeys.UnlockLevel));
    }

    [Fact]
    public void Free_play_ends_2_s_after_health_runs_out_with_no_banner()
    {
        var match = new MatchFixture(levelMode: false);
        var gm = match.Gm;
        gm.ScoreCount = 12;
        gm.PlayerHealth = 0;

        match.Engine.Step(1f / 60f);
        Assert.True(gm.IsGameOver && gm.Over);
        Assert.True(gm.MainMenu.activeSelf); // the HUD stays up while the player goes down

        // About 1.97 s after the decision, just short of the 2 s; free play goes to its screen
        // without a banner before it.
        match.Engine.RunFor(1.95f);
        Assert.False(gm.GameOverMenu.activeSelf);
        match.Engine.RunFor(0.1f);
        Assert.True(gm.GameOverMenu.activeSelf);
        Assert.False(gm.MainMenu.activeSelf);
        Assert.False(gm.MissionFailedTextMenu.activeSelf);
        Assert.Equal("12", gm.GameOverText.text);
        Assert.Equal(12, match.Store.GetInt(SettingKeys.TotalScore));
        Assert.Equal(0f, match.Engine.time.timeScale);
    }

    [Fact]
    public void The_watch_video_button_shows_at_every_random_counter_plus_one_th_outcome()
    {
        var match = new MatchFixture(levelMode: false, setUp: s =>
        {
            s.SetInt(SettingKeys.RandomCounter, 2);
            s.SetInt(SettingKeys.GameOverCounter, 0);
        });
        match.Video.FireLoaded(); // a video is ready all along: only the counters decide

        var shown = new List<bool>();
        for (int outcome = 0; outcome < 4; outcome++)
        {
            // The game over counter stands at 0, 1 and 2 for the first three losses and meets the
            // random counter of 2 at the third, which offers the video, resets the count and draws
            // a new target.
            match.LoseAndShowScreen();
            shown.Add(match.Gm.WatchVideoButtonOver.activeSelf);
            if (outcome == 2)
            {
                int drawn = match.Store.GetInt(SettingKeys.RandomCounter);
                Assert.InRange(drawn, 1, 2); // free mode draws from two values
                Assert.Equal(0, match.Store.GetInt(SettingKeys.GameOverCounter));
            }

            match.Restart();
        }

        // The fourth loss cannot offer: the count is back at 0 and the new target is at least 1.
        Assert.Equal(new[] { false, false, true, false }, shown);
    }

    /// <summary>
    /// A random counter of 0 makes the first loss an offer, which draws the next target. Forty
    /// seeds are collected in a set, so the test shows both that 1, 2 and 3 all occur and that
    /// nothing else does.
    /// </summary>
    [Fact]
    public void A_level_outcome_draws_the_next_offer_from_1_to_3()
    {
        var drawn = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var match = new MatchFixture(level: 0, seed: seed, setUp: s =>
            {
                s.SetInt(SettingKeys.RandomCounter, 0);
                s.SetInt(SettingKeys.GameOverCounter, 0);
            }).Play();
            match.Video.FireLoaded();
            match.Gm.PlayerHealth = 0;
            // One frame is enough, since the button is switched on and the new target stored when
            // the match is decided, before the screen appears.
            match.Engine.Step(1f / 60f);
            Assert.True(match.Gm.WatchVideoButtonFailed.activeSelf);
            drawn.Add(match.Store.GetInt(SettingKeys.RandomCounter));
        }

        Assert.Equal(new[] { 1, 2, 3 }, drawn.Order());
    }
}
