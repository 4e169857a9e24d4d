using System.Collections;
using SoakPark.Platform.Ads;
using SoakPark.Services;
using SoakPark.Platform.Core;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    /// <summary>Real seconds before a failed video load is tried again; each further failure doubles it.</summary>
    public const float FirstVideoRetrySeconds = 2f;

    /// <summary>Longest wait between two tries of a failing video load, in real seconds.</summary>
    public const float LongestVideoRetrySeconds = 64f;

    // The watch-video button of the outcome that offered a video; it shows only while a video is ready.
    private GameObject? offeredVideoButton;
    private float videoRetrySeconds = FirstVideoRetrySeconds;
    private bool videoRetryPending;

    /// <summary>The watch-video buttons' operation.</summary>
    public void WatchTheVideo() => DisplayVideo();

    /// <summary>Shows the rewarded video if one is loaded; otherwise nothing.</summary>
    public void DisplayVideo()
    {
        if (VideoReady)
        {
            rewardBasedVideo.Show();
            ShowOfferedVideoButton();
        }
    }

    private bool VideoReady => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    /// <summary>The outcome's offer: the button shows now if a video is ready, otherwise when one has loaded.</summary>
    private void OfferVideo(GameObject button, bool offered)
    {
        offeredVideoButton = offered ? button : null;
        button.SetActive(offered && VideoReady);
    }

    // A button that does nothing when pressed is worse than none: it follows whether a video is ready.
    private void ShowOfferedVideoButton() => offeredVideoButton?.SetActive(VideoReady);

    private void RequestRewardBasedVideo()
    {
        var request = new AdRequest.Builder().Build();
        rewardBasedVideo.LoadAd(request, AdUnits.RewardedVideo);
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoLoaded event received");
        videoRetrySeconds = FirstVideoRetrySeconds;
        ShowOfferedVideoButton();
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        ShowOfferedVideoButton();
        if (!videoRetryPending)
        {
            StartCoroutine(RetryVideoRequest());
        }
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoOpened event received");
        ShowOfferedVideoButton();
    }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) => StartCoroutine(WatchVideo());

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoClosed event received");

        // Watched or closed early, the video is used up: fetch the next one for a later offer.
        RequestRewardBasedVideo();
        ShowOfferedVideoButton();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>The continue: full health, half the level's time in level mode, a countdown, play again.</summary>
    private static readonly WaitForSecondsRealtime ResumeDelay = new(5f);
    private static readonly WaitForSecondsRealtime CountDownLength = new(2f);

    private IEnumerator WatchVideo()
    {
        offeredVideoButton = null;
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

    // Waits in real time: the outcome screen that wants the video has the game paused.
    private IEnumerator RetryVideoRequest()
    {
        videoRetryPending = true;
        yield return new WaitForSecondsRealtime(videoRetrySeconds);
        videoRetrySeconds = Math.Min(videoRetrySeconds * 2f, LongestVideoRetrySeconds);
        videoRetryPending = false;
        RequestRewardBasedVideo();
    }
}
