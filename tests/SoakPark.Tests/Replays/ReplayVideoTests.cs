using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Replays;
using SoakPark.Services;

namespace SoakPark.Tests.Replays;

/// <summary>A match that came in with a rewarded video already fetched is played again from the same start.</summary>
public class ReplayVideoTests
{
    private static readonly DateTimeOffset At = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Playback_starts_with_a_video_ready_exactly_when_the_recording_did(bool fetchedBefore)
    {
        byte[] file = ReplayMatches.Record(ReplayMatches.FreeGameOver, At, fetchedBefore ? FetchVideo : null);
        Assert.True(ReplayFile.TryRead(file, out var replay, out string error), error);
        Assert.Equal(fetchedBefore, replay!.Header.VideoReady);

        var player = ReplayPlayer.Start(replay);
        Assert.Equal(fetchedBefore, player.Engine.FindSystem<AdsService>()?.rewardBasedVideo.IsLoaded() == true);
        // Fetched without stepping: the clock stands where the recording's did.
        Assert.Equal(replay.Header.Clock, player.Engine.CaptureClock());

        // The match goes down, continues by the video and plays on, in the recording and again here.
        Assert.Equal(ReplayOutcome.GameOver, replay.Header.Outcome);
        Assert.Equal(ReplayState.Matches, player.RunToEnd());
        var gm = GameManager.GMInstance!;
        Assert.Same(player.Engine, gm.engine);
        Assert.False(gm.Over);
        Assert.Equal(replay.Header.Score, gm.ScoreCount);
    }

    // As the menu does before a match: a video asked for, and the frames it takes to arrive.
    private static void FetchVideo(Engine engine)
    {
        var video = engine.GetSystem<AdsService>().rewardBasedVideo;
        video.LoadAd(new AdRequest.Builder().Build(), AdUnits.RewardedVideo);
        engine.RunFrames(90);
        Assert.True(video.IsLoaded());
    }
}
