using SoakPark.Platform.Core;

namespace SoakPark.Platform.Ads;

/// <summary>
/// The ads service's shared rewarded-video object: one per engine, kept across scene changes.
/// Its events are raised on the main loop at the start of a frame, never inside
/// <see cref="LoadAd"/> or <see cref="Show"/>. Handlers stay registered until removed.
/// </summary>
public sealed class RewardBasedVideoAd
{
    private readonly AdsService service;
    private IRewardedVideoProvider provider = null!;
    private Relay relay = null!;

    internal RewardBasedVideoAd(AdsService service, IRewardedVideoProvider provider)
    {
        this.service = service;
        UseProvider(provider);
    }

    /// <summary>A video has loaded and can be shown.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Loading failed; the data carries the reason.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The video is opening over the game.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The video started playing.</summary>
    public event EventHandler<EventArgs>? OnAdStarted;

    /// <summary>The player watched long enough to earn the reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    /// <summary>The video closed, with or without a reward.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player left the app from the video.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Whatever fetches and shows the videos.</summary>
    public IRewardedVideoProvider Provider => provider;

    /// <summary>The shared rewarded-video object of this engine.</summary>
    public static RewardBasedVideoAd Of(Engine engine) => engine.GetSystem<AdsService>().rewardBasedVideo;

    /// <summary>Asks for a video for the ad unit; the answer comes as loaded or failed-to-load.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        provider.Load(request, adUnitId ?? "");
    }

    /// <summary>A video is ready to show.</summary>
    public bool IsLoaded() => provider.IsLoaded;

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    public void Show() => provider.Show();

    internal void UseProvider(IRewardedVideoProvider next)
    {
        ArgumentNullException.ThrowIfNull(next);
        provider = next;
        relay = new Relay(this);
        next.Bind(relay);
    }

    /// <summary>Turns a provider's reports into events on the main loop; a replaced provider is not heard.</summary>
    private sealed class Relay(RewardBasedVideoAd ad) : IAdListener
    {
        public void Loaded() => Post(a => a.OnAdLoaded?.Invoke(a, EventArgs.Empty));

        public void FailedToLoad(string message) => Post(a => a.OnAdFailedToLoad?.Invoke(a, new AdFailedToLoadEventArgs(message)));

        public void Opening() => Post(a => a.OnAdOpening?.Invoke(a, EventArgs.Empty));

        public void Started() => Post(a => a.OnAdStarted?.Invoke(a, EventArgs.Empty));

        public void Rewarded(Reward reward) => Post(a => a.OnAdRewarded?.Invoke(a, reward));

        public void Closed() => Post(a => a.OnAdClosed?.Invoke(a, EventArgs.Empty));

        public void LeavingApplication() => Post(a => a.OnAdLeavingApplication?.Invoke(a, EventArgs.Empty));

        private void Post(Action<RewardBasedVideoAd> raise)
        {
            if (ReferenceEquals(ad.relay, this))
            {
                ad.service.Post(() => raise(ad));
            }
        }
    }
}
