using SoakPark.Match;

namespace SoakPark.Tests.Match;

public class MissionRuleTests
{
    [Theory]
    // angry visitors, angry guards, visitor target, guard target, time left (s), health -> outcome
    [InlineData(0, 0, 3, 0, 60f, 100, MatchOutcome.None)]
    [InlineData(2, 0, 3, 0, 0.01f, 1, MatchOutcome.None)]
    [InlineData(3, 0, 3, 0, 60f, 100, MatchOutcome.MissionComplete)]
    [InlineData(3, 2, 3, 2, 60f, 100, MatchOutcome.MissionComplete)]
    [InlineData(3, 5, 3, 2, 60f, 100, MatchOutcome.MissionComplete)] // guards are a minimum
    [InlineData(3, 1, 3, 2, 60f, 100, MatchOutcome.None)]            // guards short of theirs
    [InlineData(4, 0, 3, 0, 60f, 100, MatchOutcome.None)]            // one visitor too many: never complete...
    [InlineData(4, 0, 3, 0, 0f, 100, MatchOutcome.MissionFailed)]    // ...so the clock fails it
    [InlineData(2, 0, 3, 0, 0f, 100, MatchOutcome.MissionFailed)]
    [InlineData(2, 0, 3, 0, -0.5f, 100, MatchOutcome.MissionFailed)]
    [InlineData(2, 0, 3, 0, 60f, 0, MatchOutcome.MissionFailed)]
    [InlineData(2, 0, 3, 0, 60f, -5, MatchOutcome.MissionFailed)]    // a punch may take health below 0
    [InlineData(3, 0, 3, 0, 0f, 100, MatchOutcome.MissionComplete)]  // the deciding hit in the last tick counts
    [InlineData(3, 0, 3, 0, 60f, 0, MatchOutcome.MissionComplete)]
    public void Angry_counts_against_the_level_targets_and_the_time_decide_the_mission(
        int angryVisitors, int angryGuards, int visitorTarget, int guardTarget, float timeLeft, int health, MatchOutcome expected)
    {
        Assert.Equal(expected, GameManager.MissionRule(angryVisitors, angryGuards, visitorTarget, guardTarget, timeLeft, health));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void The_outcome_the_hud_and_the_failure_screen_agree_on_where_the_visitors_stand(int angry, int target)
    {
        var state = MissionProgress.Visitors(angry, target);
        var outcome = GameManager.MissionRule(angry, 0, target, 0, 60f, 100);
        string reason = MissionProgress.FailureReason(angry, 0, target, 0, 100);

        Assert.Equal(state == TargetState.Met, outcome == MatchOutcome.MissionComplete);
        Assert.Equal(state == TargetState.Passed, reason.StartsWith("Too many angry visitors", StringComparison.Ordinal));
    }
}
