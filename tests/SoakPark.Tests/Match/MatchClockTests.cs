/*
 * Checks the level clock: its text, its colour, its warning animation and sound, and that a pause
 * stops it. The tests set the time left directly and run a frame, since the display is refreshed
 * by the match's own update. Level mode is used because free play shows no clock.
 */
using SoakPark.Platform.Animation;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Match;

public class MatchClockTests
{
    private static readonly Color White = Color.FromBytes(255, 255, 255, 255);
    private static readonly Color Red = Color.FromBytes(255, 0, 0, 255);

    /// <summary>
    /// Rounding up keeps 00:00 for a clock that has really run out: 0.4 s still reads 00:01. The
    /// warning goes by the time itself, with 10 included, so 10.5 reads 00:11 without a warning.
    /// </summary>
    [Theory]
    [InlineData(61.2f, "01:02", false)]
    [InlineData(10.5f, "00:11", false)]
    [InlineData(10f, "00:10", true)]
    [InlineData(0.4f, "00:01", true)]
    [InlineData(0f, "00:00", true)]
    public void The_clock_shows_whole_seconds_rounded_up_and_warns_in_its_last_ten(float left, string text, bool warning)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.AngerCounter = 99; // keep the mission open so the clock can be read at 0
        gm.TimeLeft = left;

        match.Engine.Step(1f / 60f);

        Assert.Equal(text, gm.TimerText.text);
        Assert.Equal(warning ? Red : White, gm.TimerText.color);
        Assert.Equal(warning, gm.TimerText.GetComponent<Animator>()!.enabled);
        Assert.Equal(warning, gm.TimerSound.isPlaying);
    }

    [Fact]
    public void The_clock_turns_white_again_when_time_is_added_above_ten_seconds()
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        // The clock is first brought into its warning so that the later frame has something to
        // undo.
        gm.TimeLeft = 5f;
        match.Engine.Step(1f / 60f);
        gm.TimeLeft = 30f;

        match.Engine.Step(1f / 60f);

        Assert.Equal(White, gm.TimerText.color);
        Assert.False(gm.TimerText.GetComponent<Animator>()!.enabled);
    }

    /// <summary>
    /// Run with and without looping, since a sound that does not loop could end by itself. It must
    /// be silent in the very next frame, and the further 3 s show that it does not start again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_warning_sound_stops_when_time_is_given_back_above_ten_seconds(bool looping)
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        gm.TimerSound.loop = looping;
        gm.TimeLeft = 5f;
        match.Engine.Step(1f / 60f);
        Assert.True(gm.TimerSound.isPlaying);

        gm.TimeLeft = 30f;
        match.Engine.Step(1f / 60f);
        Assert.False(gm.TimerSound.isPlaying);
        match.Engine.RunFor(3f);
        Assert.False(gm.TimerSound.isPlaying);
    }

    [Fact]
    public void The_clock_stands_still_while_paused()
    {
        var match = new MatchFixture(level: 0).Play();
        var gm = match.Gm;
        float before = gm.TimeLeft;

        gm.pause();
        match.Engine.RunFor(5f);

        Assert.Equal(before, gm.TimeLeft);
    }

    [Fact]
    public void The_match_asks_for_its_frame_rate()
    {
        var match = new MatchFixture(levelMode: false);

        Assert.Equal(60, match.Engine.time.targetFrameRate);
    }
}
