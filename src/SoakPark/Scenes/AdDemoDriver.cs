using SoakPark.Services;
using SoakPark.Audio;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;

namespace SoakPark.Scenes;

/// <summary>Plays the music loop, asks for a rewarded video and shows it once it has loaded; logs what the video reports.</summary>
public sealed class AdDemoDriver : Behaviour
{
    private RewardBasedVideoAd? video;

    /// <summary>Rewards received so far.</summary>
    public int rewards;

    protected override void Start()
    {
        var music = gameObject.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.clip = SoundBank.Shared.Get("Music");
        music.loop = true;
        music.volume = 0.6f;
        music.Play();

        video = RewardBasedVideoAd.Of(engine);
        video.OnAdLoaded += HandleLoaded;
        video.OnAdRewarded += HandleRewarded;
        video.OnAdClosed += HandleClosed;
        video.LoadAd(new AdRequest.Builder().Build(), AdUnits.RewardedVideo);
    }

    protected override void OnDestroy()
    {
        // The video outlives the scene; only this scene's driver may hear it.
        if (video != null)
        {
            video.OnAdLoaded -= HandleLoaded;
            video.OnAdRewarded -= HandleRewarded;
            video.OnAdClosed -= HandleClosed;
        }
    }

    private void HandleLoaded(object? sender, EventArgs e)
    {
        Log.Info("Ad demo: video loaded, showing it");
        video!.Show();
    }

    private void HandleRewarded(object? sender, Reward reward)
    {
        rewards++;
        Log.Info($"Ad demo: rewarded {reward.Amount} {reward.Type}");
    }

    private void HandleClosed(object? sender, EventArgs e)
    {
        Log.Info("Ad demo: video closed; asking for another");
        video!.LoadAd(new AdRequest.Builder().Build(), AdUnits.RewardedVideo);
    }
}
