namespace SoakPark.Platform.Ads;

/// <summary>
/// What a provider reports about its advert. The game-facing ad objects queue every report onto
/// the main loop, so a provider may report at any moment, even inside Load or Show.
/// </summary>
public interface IAdListener
{
    /// <summary>An advert is ready to show.</summary>
    void Loaded();

    /// <summary>Loading failed, for the reason given.</summary>
    void FailedToLoad(string message);

    /// <summary>The advert is opening over the game.</summary>
    void Opening();

    /// <summary>A video started playing (rewarded video only).</summary>
    void Started();

    /// <summary>The player earned the reward (rewarded video only).</summary>
    void Rewarded(Reward reward);

    /// <summary>The advert closed.</summary>
    void Closed();

    /// <summary>The player left the app from the advert.</summary>
    void LeavingApplication();
}
