namespace SoakPark.Services;

/// <summary>
/// The game's advertising identifiers, in one place. These are placeholders in the right form;
/// the real values are set when the game is configured for its ads account.
/// </summary>
public static class AdUnits
{
    /// <summary>Application identifier on Android.</summary>
    public const string AppAndroid = "ca-app-pub-0000000000000000~0000000000";

    /// <summary>Application identifier on iOS.</summary>
    public const string AppIos = "ca-app-pub-0000000000000000~0000000001";

    /// <summary>Rewarded-video ad unit on Android: the continue after a lost match.</summary>
    public const string RewardedVideoAndroid = "ca-app-pub-0000000000000000/0000000001";

    /// <summary>Rewarded-video ad unit on iOS.</summary>
    public const string RewardedVideoIos = "ca-app-pub-0000000000000000/0000000002";

    /// <summary>Interstitial ad unit on Android.</summary>
    public const string InterstitialAndroid = "ca-app-pub-0000000000000000/0000000003";

    /// <summary>Interstitial ad unit on iOS.</summary>
    public const string InterstitialIos = "ca-app-pub-0000000000000000/0000000004";

    /// <summary>The rewarded-video unit of the platform the game is built for (Android).</summary>
    public const string RewardedVideo = RewardedVideoAndroid;

    /// <summary>The interstitial unit of the platform the game is built for (Android).</summary>
    public const string Interstitial = InterstitialAndroid;
}
