namespace SoakPark.Platform.Ads;

/// <summary>
/// What a provider reports about its advert. The game-facing ad objects queue every report onto
/// the main loop, so a provider may report at any moment, even inside Load or Show.
/// </summary>
public interface IAdListener
{
    void Loaded();

    void FailedToLoad(string message);

    void Opening();

    /// <summary>A video started playing (rewarded video only).</summary>
    void Started();

    /// <summary>The player earned the reward (rewarded video only).</summary>
    void Rewarded(Reward reward);

    void Closed();

    void LeavingApplication();
}
