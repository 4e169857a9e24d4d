/*
 * Lets a test play the part of the ad network: requests from the code under test are only
 * recorded, and the Fire methods push reports to the bound listener. Bind must run before any Fire
 * method, since they dereference the listener without a check.
 */
using SoakPark.Platform.Ads;

namespace SoakPark.Tests.Support;

/// <summary>A rewarded-video provider that does nothing by itself: the test fires each report when it wants.</summary>
public sealed class ScriptedRewardedVideoProvider : IRewardedVideoProvider
{
    private IAdListener? listener;

    public List<string> LoadRequests { get; } = new();

    public int ShowCalls { get; private set; }

    public bool IsLoaded { get; private set; }

    public void Bind(IAdListener listener) => this.listener = listener;

    public void Load(AdRequest request, string adUnitId) => LoadRequests.Add(adUnitId);

    public void Show() => ShowCalls++;

    public void Tick(float realSeconds) { }

    /// <summary>
    /// The flag changes before the report goes out, so a listener that reads IsLoaded inside its
    /// callback sees the new state.
    /// </summary>
    public void FireLoaded()
    {
        IsLoaded = true;
        listener!.Loaded();
    }

    public void FireFailedToLoad(string message) => listener!.FailedToLoad(message);

    public void FireOpening()
    {
        IsLoaded = false;
        listener!.Opening();
        listener.Started();
    }

    public void FireRewarded(string type = "coins", double amount = 1) => listener!.Rewarded(new Reward(type, amount));

    public void FireClosed() => listener!.Closed();

    public void FireLeavingApplication() => listener!.LeavingApplication();
}
