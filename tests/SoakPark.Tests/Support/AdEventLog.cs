using SoakPark.Platform.Ads;

namespace SoakPark.Tests.Support;

/// <summary>Records the events of an ad object by name, in order, with the frame each arrived in.</summary>
public sealed class AdEventLog
{
    private readonly Func<int> frame;

    public AdEventLog(RewardBasedVideoAd ad, Func<int> frame)
    {
        this.frame = frame;
        ad.OnAdLoaded += (_, _) => Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Add("opening");
        ad.OnAdStarted += (_, _) => Add("started");
        ad.OnAdRewarded += (_, r) => Add($"rewarded {r.Type} {r.Amount}");
        ad.OnAdClosed += (_, _) => Add("closed");
        ad.OnAdLeavingApplication += (_, _) => Add("left");
    }

    public AdEventLog(InterstitialAd ad, Func<int> frame)
    {
        this.frame = frame;
        ad.OnAdLoaded += (_, _) => Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Add("opening");
        ad.OnAdClosed += (_, _) => Add("closed");
        ad.OnAdLeavingApplication += (_, _) => Add("left");
    }

    public List<string> Names { get; } = new();

    public List<int> Frames { get; } = new();

    /// <summary>Set while a test is inside a call whose events must not arrive during it.</summary>
    public bool InsideCall { get; set; }

    public bool ArrivedInsideCall { get; private set; }

    private void Add(string name)
    {
        Names.Add(name);
        Frames.Add(frame());
        ArrivedInsideCall |= InsideCall;
    }
}
