/*
 * Plays the kept recordings through ReplayPlayer and compares the result with what each file says
 * about its match. One test covers each script in ReplayMatches, and can first write the file anew
 * when the environment variable asks for it. The others read the files as they stand, to see that
 * each still holds the match its name promises, that the continue after a game over really
 * happens, and that changed input is noticed.
 */
using System.Runtime.CompilerServices;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Input;
using SoakPark.Replays;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Replays;

/// <summary>
/// The recorded matches kept beside the tests play again to the same hashes: the check, beside the determinism
/// pin, that play did not change by accident. When play changes on purpose, record them again with
/// SOAKPARK_RECORD_REPLAYS=1 dotnet test --filter ReplayFixtureTests, and say why in the commit.
/// </summary>
public class ReplayFixtureTests
{
    /// <summary>
    /// Taken from the scripts and not from the folder, so a script added to ReplayMatches gets its
    /// case at once and fails until its recording is made.
    /// </summary>
    public static TheoryData<string> Fixtures => new(ReplayMatches.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_kept_recording_plays_again_to_every_recorded_hash(string name)
    {
        var script = ReplayMatches.All.Single(s => s.Name == name);
        string path = FixturePath(name);
        if (Environment.GetEnvironmentVariable("SOAKPARK_RECORD_REPLAYS") == "1")
        {
            // The date is fixed, so recording again does not change the file merely because the
            // clock has moved on. The new file then goes through the same checks as a kept one.
            File.WriteAllBytes(path, ReplayMatches.Record(script, new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero)));
        }

        Assert.True(ReplayFile.TryLoad(path, out var replay, out string error), error);
        Assert.Equal(script.Scene, replay!.Header.Scene);
        Assert.True(replay.Checks.Count >= 2, $"{replay.Checks.Count} checks");

        var player = ReplayPlayer.Start(replay);
        Assert.Equal(ReplayState.Matches, player.RunToEnd());
        Assert.Equal("Replay matches", player.Verdict);
        Assert.Equal(replay.Frames.Count, player.Frame);
        // GMInstance is static and may belong to an engine from another match, so the score is
        // compared only when the manager is this player's own.
        if (GameManager.GMInstance is { } gm && gm.engine == player.Engine)
        {
            Assert.Equal(replay.Header.Score, gm.ScoreCount);
        }
    }

    [Theory]
    [InlineData("level-won", ReplayOutcome.Won)]
    [InlineData("level-failed", ReplayOutcome.Failed)]
    [InlineData("free-chase", ReplayOutcome.None)]
    [InlineData("free-game-over", ReplayOutcome.GameOver)]
    [InlineData("target-range", ReplayOutcome.None)]
    public void Each_kept_recording_holds_the_match_it_is_named_for(string name, ReplayOutcome outcome)
    {
        Assert.True(ReplayFile.TryLoad(FixturePath(name), out var replay, out string error), error);
        Assert.Equal(outcome, replay!.Header.Outcome);
        // The mode follows from the name: "level-won" gives Level, "target-range" its own mode,
        // and the two "free" names fall through to Free.
        var expectedMode = name.StartsWith("level", StringComparison.Ordinal) ? ReplayMode.Level
            : name == "target-range" ? ReplayMode.TargetRange : ReplayMode.Free;
        Assert.Equal(expectedMode, replay.Header.Mode);
        // A script stops at 3,600 frames, about a minute, so a length near 60 s would mean its end
        // never came. The target range, at 360 frames, lasts about 6 s.
        Assert.True(replay.Seconds is > 1 and < 60, $"{replay.Seconds} s");
    }

    [Fact]
    public void The_game_over_recording_goes_down_continues_by_the_video_and_plays_on()
    {
        Assert.True(ReplayFile.TryLoad(FixturePath("free-game-over"), out var replay, out string error), error);
        var player = ReplayPlayer.Start(replay!);
        var ads = player.Engine.GetSystem<AdsService>();
        bool down = false, screen = false, video = false, resumed = false;
        double playedOnFrom = -1;
        while (player.StepOne())
        {
            var gm = GameManager.GMInstance!;
            // Each flag stays set once seen and needs the one before it, so all four being true at
            // the end proves the order: health gone, menu shown, video on screen, play resumed.
            down |= gm.IsGameOver && gm.PlayerHealth == 0;
            screen |= down && gm.GameOverMenu.activeInHierarchy;
            video |= screen && ads.showingScreen != null;
            // Runs once, on the first frame seen with the match back in play, since that moment is
            // the start for the time measured at the end.
            if (video && !resumed && !gm.Over)
            {
                resumed = true;
                playedOnFrom = player.Seconds;
                Assert.Equal(GameManager.FullHealth, gm.PlayerHealth);
            }
        }

        Assert.Equal(ReplayState.Matches, player.State);
        Assert.True(down && screen && video && resumed, $"down {down}, screen {screen}, video {video}, resumed {resumed}");
        var end = GameManager.GMInstance!;
        Assert.False(end.Over);
        Assert.True(end.PlayerHealth > 0);
        // The script records until 3 s after the continue, so 2 s leaves room for the two moments
        // being taken at slightly different frames.
        Assert.True(player.Seconds - playedOnFrom >= 2, $"{player.Seconds - playedOnFrom} s of play after the continue");
    }

    [Fact]
    public void A_recording_played_with_other_input_stops_at_the_first_second_that_differs()
    {
        Assert.True(ReplayFile.TryLoad(FixturePath("level-failed"), out var replay, out string error), error);
        // From frame 150 on the player stands still and holds nothing.
        var changed = replay!.Frames.Select((f, i) => i < 150 ? f : FrameInput.Empty(f.frameTime)).ToList();
        // The recorded checks are kept, so the hashes still describe the old input and must stop
        // fitting soon after the change.
        var other = new Replay(replay.Header, changed, replay.Checks);

        var player = ReplayPlayer.Start(other);
        Assert.Equal(ReplayState.Diverged, player.RunToEnd());
        double changedAt = replay.Frames.Take(150).Sum(f => (double)f.frameTime);
        // A difference shows only at the next recorded check, so the divergence cannot come before
        // the change and may come up to about a second after it.
        Assert.InRange(player.DivergedAt, changedAt, changedAt + 1.2);
        Assert.Equal($"Replay diverged at {Replay.Clock(player.DivergedAt)}", player.Verdict);
        // The player stops where it diverges and does not run through the remaining frames.
        Assert.True(player.Frame < replay.Frames.Count);
    }

    internal static string FixturePath(string name) => Path.Combine(Here(), "Fixtures", name + ".replay");

    /// <summary>
    /// The compiler fills in the path of the source file that makes the call. FixturePath calls
    /// this from here, so its result is the same whoever asks, and recording writes into the source
    /// tree rather than the build output.
    /// </summary>
    private static string Here([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
