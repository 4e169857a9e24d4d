/*
 * Follows the mission counts from the HUD through the outcome to the failure or completion screen.
 * The tests set the counters, clock and health on a playing GameManager, run frames, and read the
 * labels, their colours and the panels that result. Visitors have to match their target exactly
 * while guards have to reach at least theirs, and the colours, outcomes and reasons all follow
 * from that. The last tests cover moving on to the next level, which depends on the stored
 * unlocked level.
 */
using SoakPark.Levels;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class MissionProgressTests
{
    /// <summary>
    /// With a target of 1, a count of 0 is under, 1 is met and 2 is passed.
    /// </summary>
    [Theory]
    [InlineData(0, "Angry 0/1", TargetState.Under)]
    [InlineData(1, "Angry 1/1", TargetState.Met)]
    [InlineData(2, "Angry 2/1", TargetState.Passed)]
    public void The_hud_counts_angry_visitors_beside_the_clock_white_under_green_met_red_passed(int angry, string text, TargetState state)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        // Kept just short of the end: the count is read while play runs.
        gm.LevelAngerAI[0] = 1;
        gm.AngerCounter = angry;
        // One of one would complete the mission in the next frame, so that row marks the match as
        // over first. The counts 0 and 2 decide nothing while time is left.
        gm.Over = angry == 1;
        match.Engine.Step(Engine.DefaultFrameTime);

        var label = Hud(match.Engine).visitors;
        Assert.Equal(text, label.text);
        Assert.Equal(Expected(state), label.color);
        Assert.True(label.gameObject.activeInHierarchy);
        // Level 0 asks for no guards, so their label stays hidden.
        Assert.False(Hud(match.Engine).guards!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, "Guards 0/1", TargetState.Under)]
    [InlineData(1, "Guards 1/1", TargetState.Met)]
    [InlineData(2, "Guards 2/1", TargetState.Met)] // at least: more guards never loses the level
    public void A_level_with_guards_counts_them_too(int guards, string text, TargetState state)
    {
        // Index 3 is the first level with guards; its targets are two visitors and one guard.
        var match = new MatchFixture(level: 3).Play();
        var gm = match.Gm;
        gm.GuardCounter = guards;
        match.Engine.Step(Engine.DefaultFrameTime);

        var label = Hud(match.Engine).guards!;
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Equal(text, label.text);
        Assert.Equal(Expected(state), label.color);
        // The visitor count is still 0 of 2, which also keeps the mission open when the guards
        // have reached their target.
        Assert.Equal("Angry 0/2", Hud(match.Engine).visitors.text);
    }

    [Fact]
    public void The_counts_hide_with_the_clock_while_paused()
    {
        var match = new MatchFixture(level: 0).Play();
        Assert.True(Hud(match.Engine).visitors.gameObject.activeInHierarchy);

        match.Gm.pause();
        Assert.False(Hud(match.Engine).visitors.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// One of one completes the level with 40 seconds left. Two of one decides nothing by itself,
    /// so the clock is set to 0.01 seconds, which the next frame uses up.
    /// </summary>
    [Theory]
    [InlineData(1, 40f, TargetState.Met)]
    // Too many angry loses only when the clock runs out.
    [InlineData(2, 0.01f, TargetState.Passed)]
    public void When_the_mission_is_decided_the_count_stays_in_its_colour_until_the_banner(int angry, float timeLeft, TargetState state)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.AngerCounter = angry;
        gm.TimeLeft = timeLeft;
        match.Engine.Step(Engine.DefaultFrameTime);

        var hud = Hud(match.Engine);
        Assert.True(gm.HasOutcome);
        // Once the mission is decided the clock disappears before the count does; the count goes
        // when the banner arrives.
        Assert.False(gm.Timer.activeSelf);
        Assert.True(hud.visitors.gameObject.activeInHierarchy);
        Assert.Equal(Expected(state), hud.visitors.color);

        // Either banner ends the wait, since one row completes the level and the other fails it.
        // The search gives up after three seconds.
        Assert.True(match.Engine.RunUntil(() => gm.MissionCompleteTextMenu.activeSelf || gm.MissionFailedTextMenu.activeSelf, 3f));
        Assert.False(hud.visitors.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Health is looked at first: 3 of 1 with health 0 reads as knocked out, not as too many
    /// visitors. Next comes a count above the target, and whatever remains is put down to time. The
    /// guards are named where the level has a guard target, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 40, "Time's up: 0 of 1 angry")]
    [InlineData(2, 0, 1, 0, 40, "Too many angry visitors: 2 of 1")]
    [InlineData(1, 0, 1, 0, 0, "Knocked out")]
    [InlineData(3, 0, 1, 0, 0, "Knocked out")]
    [InlineData(2, 0, 2, 1, 15, "Time's up: 2 of 2 angry, 0 of 1 guards")]
    public void The_failure_reason_names_the_way_the_level_was_lost(int angry, int guards, int target, int guardTarget, int health, string reason) =>
        Assert.Equal(reason, MissionProgress.FailureReason(angry, guards, target, guardTarget, health));

    /// <summary>
    /// The same reasons, reached through play: 0.01 seconds run out at once, while the knocked-out
    /// row leaves 50 seconds so that health alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.01f, "Time's up: 0 of 1 angry")]
    [InlineData(2, 100, 0.01f, "Too many angry visitors: 2 of 1")]
    [InlineData(0, 0, 50f, "Knocked out")]
    public void The_failure_screen_says_why(int angry, int health, float timeLeft, string reason)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.AngerCounter = angry;
        gm.PlayerHealth = health;
        gm.TimeLeft = timeLeft;
        // Four seconds take the match past the banner to the failure screen.
        match.Engine.RunFor(4f);

        Assert.True(gm.MissionFailedMenu.activeSelf);
        Assert.Equal(reason, gm.MissionFailedReasonText!.text);
        Assert.True(gm.MissionFailedReasonText.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Next_level_stores_the_next_level_and_starts_it_with_its_briefing()
    {
        var match = new MatchFixture(level: 0).Play();
        // One angry visitor is the whole target of level 0, so the mission completes and unlocks
        // the level after it.
        match.Gm.AngerCounter = 1;
        match.Engine.RunFor(4f);
        var next = match.Gm.NextLevelButton!;
        Assert.True(next.activeInHierarchy);
        Assert.False(match.Gm.LastLevelText!.activeSelf);

        next.GetComponent<Button>()!.Click();
        // Two frames are run for the change of match before anything about the new one is read.
        match.Engine.Step(Engine.DefaultFrameTime);
        match.Engine.Step(Engine.DefaultFrameTime);

        Assert.Equal(1, match.Store.GetInt(SettingKeys.Level));
        // Gm is read again here so that the checks look at the match now running, not at the one
        // that was completed.
        var gm = match.Gm;
        Assert.Equal(1, gm.LevelNo);
        Assert.True(gm.MissionMenu.activeSelf);
        Assert.Equal(LevelTable.MissionText(1), gm.MissionText.text);
        Assert.Equal(0f, match.Engine.time.timeScale);
    }

    /// <summary>
    /// From level 2 the next index is 3, which lies within the unlocked 5, so the button shows.
    /// Index 9 has no successor, and a text takes the button's place.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]  // an earlier level replayed: the next one was unlocked long ago
    [InlineData(9, 9, false)] // the last level: nothing comes after it
    public void Next_level_is_offered_only_when_there_is_an_unlocked_one(int level, int unlocked, bool offered)
    {
        var match = new MatchFixture(level: level, setUp: s => s.SetInt(SettingKeys.UnlockLevel, unlocked)).Play();
        var gm = match.Gm;
        // Visitors are set to their exact target and guards to their minimum, which completes any
        // level whatever its numbers are.
        gm.AngerCounter = gm.LevelAngerAI[level];
        gm.GuardCounter = gm.LevelAngerGuard[level];
        match.Engine.RunFor(4f);

        Assert.True(gm.MissionCompleteMenu.activeSelf);
        Assert.Equal(offered, gm.NextLevelButton!.activeSelf);
        // The button and the last-level text exclude each other.
        Assert.Equal(!offered, gm.LastLevelText!.activeSelf);
    }

    [Fact]
    public void Next_level_does_nothing_when_the_next_level_is_locked()
    {
        var match = new MatchFixture(level: 0).Play();
        // The method is called directly because no completion screen is open to offer the button.
        // The frame after it would let a wrongly requested change happen before the checks.
        match.Gm.NextLevel();
        match.Engine.Step(Engine.DefaultFrameTime);

        Assert.Equal(0, match.Store.GetInt(SettingKeys.Level));
        Assert.Equal(1f, match.Engine.time.timeScale);
    }

    /// <summary>
    /// Inactive objects are included because the counts are also checked while they are hidden, and
    /// the search would otherwise come back empty.
    /// </summary>
    private static MissionHudDisplay Hud(Engine engine) => engine.FindObjectOfType<MissionHudDisplay>(includeInactive: true)!;

    /// <summary>
    /// Under is the fallback arm, so a new TargetState would be expected in that colour until it
    /// gets an arm here.
    /// </summary>
    private static SoakPark.Platform.Mathematics.Color Expected(TargetState state) => state switch
    {
        TargetState.Met => Palette.TargetMet,
        TargetState.Passed => Palette.TargetPassed,
        _ => Palette.TargetUnder,
    };
}
