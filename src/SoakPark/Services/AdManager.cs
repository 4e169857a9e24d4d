using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;

namespace SoakPark.Services;

/// <summary>
/// Prepares one interstitial advert when it wakes and shows it when a scene control asks, once it
/// has loaded. One advert per scene visit: after it has been shown nothing new loads until
/// <see cref="RequestInterstitial"/> is called again.
/// </summary>
public sealed class AdManager : Behaviour
{
    private InterstitialAd? interstitial;

    // The game's identifiers with the ads service; kept as configuration, read by nothing.
    public string AndroidID = AdUnits.AppAndroid;
    public string IphoneID = AdUnits.AppIos;
    public string InterstitialAndroidID = AdUnits.InterstitialAndroid;
    public string InterstitialIphoneID = AdUnits.InterstitialIos;
    public string RewardedAndroidID = AdUnits.RewardedVideoAndroid;
    public string RewardedIphoneID = AdUnits.RewardedVideoIos;

    /// <summary>The interstitial prepared last, or null before the first request.</summary>
    public InterstitialAd? Interstitial => interstitial;

    protected override void Awake() => RequestInterstitial();

    /// <summary>Drops the advert held (if any) and starts loading a new one.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();

        // The unit is the game's own Android interstitial, whatever the fields say.
        interstitial = new InterstitialAd(engine, AdUnits.Interstitial);
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>A default request, with no options.</summary>
    public AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    /// <summary>Shows the interstitial if it has loaded; before that, or once it has been shown, nothing.</summary>
    public void ShowAdmob()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }
}
