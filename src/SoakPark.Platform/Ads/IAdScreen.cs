namespace SoakPark.Platform.Ads;

/// <summary>An advert that covers the window while it shows; the host draws it and passes it the close button.</summary>
public interface IAdScreen
{
    /// <summary>The advert covers the window now.</summary>
    bool IsShowing { get; }

    /// <summary>True for a rewarded video: the countdown leads to a reward.</summary>
    bool OffersReward { get; }

    /// <summary>Real seconds until the reward (rewarded video) or until the close button works (interstitial).</summary>
    float SecondsLeft { get; }

    /// <summary>Real seconds the whole countdown lasts, from the moment the advert opened.</summary>
    float CountdownSeconds { get; }

    /// <summary>The close button works now.</summary>
    bool CanClose { get; }

    /// <summary>The player pressed close; ignored while <see cref="CanClose"/> is false.</summary>
    void RequestClose();
}
