using System.Collections;
using SoakPark.Platform.Ads;
using SoakPark.Services;
using SoakPark.Platform.Core;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    /// <summary>The watch-video buttons' operation.</summary>
    public void WatchTheVideo() => DisplayVideo();

    /// <summary>Shows the rewarded video if one is loaded; otherwise nothing.</summary>
    public void DisplayVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
    }

    private void RequestRewardBasedVideo()
    {
        var request = new AdRequest.Builder().Build();
        rewardBasedVideo.LoadAd(request, AdUnits.RewardedVideo);
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) => StartCoroutine(WatchVideo());

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>The continue: full health, half the level's time in level mode, a countdown, play again.</summary>
    private static readonly WaitForSecondsRealtime ResumeDelay = new(5f);
    private static readonly WaitForSecondsRealtime CountDownLength = new(2f);

    private IEnumerator WatchVideo()
    {
        FireWater = false;
        WatchVideoCotinue = true;
        Joystick?.ResetAxes();
        if (IsMissionFailed)
        {
            TimeLeft = LevelTimer[LevelNo] * 0.5f;
            MissionFailedMenu.SetActive(false);
        }
        else
        {
            GameOverMenu.SetActive(false);
        }

        yield return ResumeDelay;
        PlayerHealth = FullHealth;
        ShowHealth();
        CountDown.SetActive(true);
        yield return CountDownLength;
        Time.timeScale = 1f;
        CountDown.SetActive(false);
        MainMenu.SetActive(true);
        Timer.SetActive(IsMissionFailed);
        IsGameOver = false;
        IsMissionFailed = false;
        Over = false;
        WatchVideoCotinue = false;
    }
}
