using SoakPark.Platform.Core;

namespace SoakPark.Platform.Ads;

/// <summary>
/// One full-screen advert between screens, for one ad unit. Events are raised on the main loop
/// at the start of a frame. A scene change destroys the interstitials made in the old scene.
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdsService service;
    private readonly IInterstitialProvider provider;

    /// <summary>Makes an interstitial for the ad unit; nothing loads until <see cref="LoadAd"/>.</summary>
    public InterstitialAd(Engine engine, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(engine);
        service = engine.GetSystem<AdsService>();
        AdUnitId = adUnitId ?? "";
        provider = service.interstitialProviderFactory();
        provider.Bind(new Relay(this));
        service.Register(this);
    }

    /// <summary>The advert has loaded and can be shown.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Loading failed; the data carries the reason.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The advert is opening over the game.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>The player closed the advert.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player left the app from the advert.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>The ad unit this advert is for.</summary>
    public string AdUnitId { get; }

    /// <summary>True after <see cref="Destroy"/>: every call does nothing and no event comes.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whatever fetches and shows this advert.</summary>
    public IInterstitialProvider Provider => provider;

    /// <summary>Set when its scene went while it was showing; it is destroyed once it closes.</summary>
    internal bool orphaned;

    /// <summary>Asks for an advert; the answer comes as loaded or failed-to-load.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            provider.Load(request, AdUnitId);
        }
    }

    /// <summary>An advert is ready to show.</summary>
    public bool IsLoaded() => !IsDestroyed && provider.IsLoaded;

    /// <summary>Shows the loaded advert; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsDestroyed)
        {
            provider.Show();
        }
    }

    /// <summary>Releases the advert; it can be neither loaded nor shown again.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        provider.Destroy();
        service.Unregister(this);
    }

    private sealed class Relay(InterstitialAd ad) : IAdListener
    {
        public void Loaded() => Post(a => a.OnAdLoaded?.Invoke(a, EventArgs.Empty));

        public void FailedToLoad(string message) => Post(a => a.OnAdFailedToLoad?.Invoke(a, new AdFailedToLoadEventArgs(message)));

        public void Opening() => Post(a => a.OnAdOpening?.Invoke(a, EventArgs.Empty));

        // Interstitials neither play a video nor reward.
        public void Started() { }

        public void Rewarded(Reward reward) { }

        public void Closed() => Post(a => a.OnAdClosed?.Invoke(a, EventArgs.Empty));

        public void LeavingApplication() => Post(a => a.OnAdLeavingApplication?.Invoke(a, EventArgs.Empty));

        private void Post(Action<InterstitialAd> raise)
        {
            if (!ad.IsDestroyed)
            {
                ad.service.Post(() =>
                {
                    if (!ad.IsDestroyed)
                    {
                        raise(ad);
                    }
                });
            }
        }
    }
}
