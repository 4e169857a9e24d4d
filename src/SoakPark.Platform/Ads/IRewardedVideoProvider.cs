namespace SoakPark.Platform.Ads;

/// <summary>Whatever actually fetches and shows rewarded videos: the local stand-in, a test's script, a real network.</summary>
public interface IRewardedVideoProvider
{
    /// <summary>Where the provider sends its reports; set once by the ad object before any other call.</summary>
    void Bind(IAdListener listener);

    /// <summary>Starts fetching a video for the ad unit; reports loaded or failed later.</summary>
    void Load(AdRequest request, string adUnitId);

    /// <summary>A video is ready to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>Once per frame on the main loop, with real seconds since the last frame.</summary>
    void Tick(float realSeconds);
}
