using SoakPark.Platform.Core;

namespace SoakPark.Platform.Ads;

/// <summary>
/// The mobile ads service of one engine. It owns the shared rewarded video (kept across scene
/// changes) and the live interstitials, advances their providers in real time at the start of
/// each frame and raises their events there, on the main loop.
/// </summary>
public sealed class AdsService : EngineSystem
{
    private readonly Queue<Action> pending = new();
    private readonly List<InterstitialAd> interstitials = new();
    private RewardBasedVideoAd? rewarded;

    /// <summary>The shared rewarded-video object, made with the local stand-in on first use.</summary>
    public RewardBasedVideoAd rewardBasedVideo => rewarded ??= new RewardBasedVideoAd(this, new LocalRewardedVideoProvider());

    /// <summary>What fetches and shows rewarded videos; replacing it drops the old one's pending reports.</summary>
    public IRewardedVideoProvider rewardedVideoProvider
    {
        get => rewardBasedVideo.Provider;
        set => rewardBasedVideo.UseProvider(value);
    }

    /// <summary>Makes the provider of each new interstitial; the local stand-in by default.</summary>
    public Func<IInterstitialProvider> interstitialProviderFactory { get; set; } = static () => new LocalInterstitialProvider();

    /// <summary>Interstitials made and not yet destroyed.</summary>
    public IReadOnlyList<InterstitialAd> liveInterstitials => interstitials;

    /// <summary>The advert covering the window right now, for the host to draw; null when none shows.</summary>
    public IAdScreen? showingScreen
    {
        get
        {
            if (rewarded?.Provider is IAdScreen { IsShowing: true } video)
            {
                return video;
            }

            foreach (var ad in interstitials)
            {
                if (ad.Provider is IAdScreen { IsShowing: true } screen)
                {
                    return screen;
                }
            }

            return null;
        }
    }

    internal void Post(Action raise) => pending.Enqueue(raise);

    internal void Register(InterstitialAd ad) => interstitials.Add(ad);

    internal void Unregister(InterstitialAd ad) => interstitials.Remove(ad);

    public override void EarlyFrameStep(float dt)
    {
        float real = engine.time.unscaledDeltaTime;
        rewarded?.Provider.Tick(real);
        foreach (var ad in interstitials.ToArray())
        {
            ad.Provider.Tick(real);
        }

        // Reports made by handlers wait for the next frame, so one frame never loops on itself.
        for (int count = pending.Count; count > 0; count--)
        {
            pending.Dequeue()();
        }

        // An advert whose scene has gone is released once it has closed and said so.
        foreach (var ad in interstitials.ToArray())
        {
            if (ad.orphaned && ad.Provider is not IAdScreen { IsShowing: true })
            {
                ad.Destroy();
            }
        }
    }

    public override void SceneUnloaded()
    {
        // The rewarded video and its handlers stay; interstitials belonged to the old scene.
        foreach (var ad in interstitials.ToArray())
        {
            if (ad.Provider is IAdScreen { IsShowing: true })
            {
                ad.orphaned = true;
            }
            else
            {
                ad.Destroy();
            }
        }
    }
}
