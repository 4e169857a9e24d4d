/*
 * Feeds a ReplayViewer made-up real time over recorded fixture matches and checks the frame it
 * reaches, its verdict and the state of the match. Load reads a fixture, and each test builds its
 * own viewer on it, then moves it by Advance, StepOne or a seek. HashOf reduces a player's match
 * to one number, so a seek can be held against a straight ReplayPlayer run. Verdict stays null
 * while the replay is still playing, so the long loops use it as their stop sign.
 */
using SoakPark.Match;
using SoakPark.Replays;
using SoakPark.Visitors;

namespace SoakPark.Tests.Replays;

/// <summary>Watching a replay: real time against the recorded frame times, the speeds, pause and one frame, and seeks.</summary>
public class ReplayViewerTests
{
    private const double Sixtieth = 1.0 / 60;

    /// <summary>
    /// The reader's own error becomes the assertion message, so an unreadable fixture fails here
    /// with its reason and the return is reached only with a replay.
    /// </summary>
    private static Replay Load(string name)
    {
        Assert.True(ReplayFile.TryLoad(ReplayFixtureTests.FixturePath(name), out var replay, out string error), error);
        return replay!;
    }

    /// <summary>
    /// Visitors are gathered afresh from the player's present engine, because a seek back swaps the
    /// engine and a list kept from before would belong to the old match.
    /// </summary>
    private static ulong HashOf(ReplayPlayer player)
    {
        var visitors = new List<AIPLayer>();
        ReplayPlayer.FindVisitors(player.Engine, visitors);
        return MatchStateHash.Of(player.Engine, visitors);
    }

    [Theory]
    [InlineData(0, 0.25)]
    [InlineData(1, 0.5)]
    [InlineData(2, 1.0)]
    [InlineData(3, 2.0)]
    [InlineData(4, 4.0)]
    public void A_real_second_plays_the_speed_times_a_second_of_the_match(int speedIndex, double speed)
    {
        var viewer = new ReplayViewer(Load("level-failed"), "test");
        viewer.SetSpeed(speedIndex);
        Assert.Equal(speed, viewer.Speed);
        // Sixty steps of 1/60 s make one real second, so speed index 3 should leave the match at
        // about 2.0 s.
        for (int i = 0; i < 60; i++)
        {
            viewer.Advance(Sixtieth);
        }

        // Within one recorded frame of the second's worth, whatever the recorded frames' own lengths.
        Assert.InRange(viewer.Player.Seconds, speed - 0.02, speed + 1e-9);
    }

    [Theory]
    [InlineData("level-won", 2)]
    [InlineData("level-won", 4)]
    [InlineData("free-chase", 4)]
    public void Watched_in_real_time_it_ends_with_replay_matches_and_the_recorded_score(string name, int speedIndex)
    {
        var replay = Load(name);
        var viewer = new ReplayViewer(replay, "test");
        viewer.SetSpeed(speedIndex);
        // The cap is 120 real seconds, 7200 steps, so a replay that reaches no verdict fails below
        // instead of hanging.
        for (int i = 0; i < 60 * 120 && viewer.Verdict == null; i++)
        {
            viewer.Advance(Sixtieth);
        }

        Assert.Equal("Replay matches", viewer.Verdict);
        Assert.Equal(replay.Frames.Count, viewer.Frame);
        var gm = GameManager.GMInstance;
        // GMInstance is static, so it must be shown to belong to this viewer's engine before its
        // score means anything.
        Assert.True(gm != null && gm.engine == viewer.Engine);
        Assert.Equal(replay.Header.Score, gm!.ScoreCount);
    }

    [Fact]
    public void Paused_it_plays_nothing_and_one_frame_plays_exactly_one()
    {
        var viewer = new ReplayViewer(Load("target-range"), "test");
        viewer.Advance(0.5);
        int at = viewer.Frame;
        Assert.True(at > 0);
        viewer.Paused = true;
        Assert.Equal(0, viewer.Advance(1.0));
        Assert.Equal(at, viewer.Frame);
        Assert.True(viewer.StepOne());
        Assert.Equal(at + 1, viewer.Frame);
        Assert.True(viewer.Paused);
    }

    [Fact]
    public void A_seek_back_starts_again_and_shows_the_match_as_a_straight_run_has_it()
    {
        var replay = Load("level-failed");
        int target = replay.Frames.Count / 2;
        var straight = ReplayPlayer.Start(replay);
        straight.RunTo(target);
        ulong expected = HashOf(straight);

        var viewer = new ReplayViewer(replay, "test");
        // Going close to the end first makes the next seek, to the halfway frame, a backward one.
        viewer.Seek(replay.Frames.Count - 10);
        var before = viewer.Engine;
        viewer.Seek(target);
        Assert.NotSame(before, viewer.Engine);
        Assert.Equal(target, viewer.Frame);
        Assert.Equal(expected, HashOf(viewer.Player));

        // And from there it still plays to every recorded hash.
        viewer.SetSpeed(4);
        for (int i = 0; i < 60 * 60 && viewer.Verdict == null; i++)
        {
            viewer.Advance(Sixtieth);
        }

        Assert.Equal("Replay matches", viewer.Verdict);
    }

    [Fact]
    public void Seeking_by_time_lands_on_the_frame_that_starts_there()
    {
        var replay = Load("level-won");
        var viewer = new ReplayViewer(replay, "test");
        viewer.SeekTo(2.0);
        // Frame n starts at the sum of the first n frame times. The right frame is the first to
        // start at or after the time asked for: with frames of 0.5 s, 2.0 s would give frame 4, as
        // 4 frames sum to 2.0 and 3 only to 1.5.
        double start = replay.Frames.Take(viewer.Frame).Sum(f => (double)f.frameTime);
        double before = replay.Frames.Take(viewer.Frame - 1).Sum(f => (double)f.frameTime);
        Assert.True(start >= 2.0 && before < 2.0, $"{before} .. {start}");
        viewer.SeekTo(1e9);
        Assert.Equal(replay.Frames.Count, viewer.Frame);
        Assert.Equal("Replay matches", viewer.Verdict);
    }

    [Fact]
    public void Another_version_is_said_and_the_check_stays_on()
    {
        var replay = Load("level-failed");
        Assert.Null(new ReplayViewer(replay, "test").VersionNote);
        var viewer = new ReplayViewer(replay, "0.2.0+abc");
        // The build part after the plus is left out when the versions already differ without it,
        // and kept in the next case, where both sides are 0.2.0.
        Assert.Equal("Recorded with SoakPark test; this is 0.2.0. Playing it with the check on.", viewer.VersionNote);
        Assert.Equal("Recorded with SoakPark 0.2.0+abc; this is 0.2.0+def. Playing it with the check on.", ReplayViewer.VersionNoteFor("0.2.0+abc", "0.2.0+def"));

        // Input is blanked from frame 100 on, but frame times and recorded checks stay, so the
        // clock runs as recorded while the match goes another way and a check fails.
        var changed = new Replay(replay.Header, replay.Frames.Select((f, i) => i < 100 ? f : SoakPark.Platform.Input.FrameInput.Empty(f.frameTime)).ToList(), replay.Checks);
        var other = new ReplayViewer(changed, "0.2.0");
        other.SetSpeed(4);
        for (int i = 0; i < 60 * 60 && other.Verdict == null; i++)
        {
            other.Advance(Sixtieth);
        }

        Assert.StartsWith("Replay diverged at 0:0", other.Verdict);
        // Divergence ends playback: a further second of real time plays no frame.
        Assert.Equal(0, other.Advance(1.0));
    }
}
