namespace SoakPark.Platform.Ads;

/// <summary>Whatever actually fetches and shows one interstitial advert.</summary>
public interface IInterstitialProvider
{
    /// <summary>Where the provider sends its reports; set once by the ad object before any other call.</summary>
    void Bind(IAdListener listener);

    /// <summary>Starts fetching an advert for the ad unit; reports loaded or failed later.</summary>
    void Load(AdRequest request, string adUnitId);

    /// <summary>An advert is ready to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the loaded advert; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>Once per frame on the main loop, with real seconds since the last frame.</summary>
    void Tick(float realSeconds);

    /// <summary>Releases the advert; the provider reports nothing more.</summary>
    void Destroy();
}
