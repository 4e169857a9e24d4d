namespace SoakPark.Platform.Ads;

/// <summary>
/// The stand-in ad network for rewarded videos: a video loads after about a second and shows
/// with a countdown; watching to the end rewards ("coins", 1) and closes; closing early only closes.
/// </summary>
public sealed class LocalRewardedVideoProvider : LocalAdProvider, IRewardedVideoProvider
{
    /// <summary>Real seconds the video runs before it rewards.</summary>
    public float WatchSeconds { get; init; } = 5f;

    public override bool OffersReward => true;

    public override float CountdownSeconds => WatchSeconds;

    /// <summary>A video can be closed at any time, giving up the reward.</summary>
    public override bool CanClose => IsShowing;

    protected override void OnShown()
    {
        Listener?.Opening();
        Listener?.Started();
    }

    protected override void OnShowingTick()
    {
        if (ShownFor >= WatchSeconds - 1e-5f)
        {
            EndShowing();
            Listener?.Rewarded(new Reward("coins", 1));
            Listener?.Closed();
        }
    }
}
