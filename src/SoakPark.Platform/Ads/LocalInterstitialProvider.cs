namespace SoakPark.Platform.Ads;

/// <summary>
/// The stand-in ad network for interstitials: an advert loads after about a second and shows
/// until the player closes it; the close button works after a couple of seconds.
/// </summary>
public sealed class LocalInterstitialProvider : LocalAdProvider, IInterstitialProvider
{
    /// <summary>Real seconds the advert shows before its close button works.</summary>
    public float CloseAfterSeconds { get; init; } = 2f;

    public override bool OffersReward => false;

    public override float CountdownSeconds => CloseAfterSeconds;

    public override bool CanClose => IsShowing && ShownFor >= CloseAfterSeconds - 1e-5f;

    public void Destroy() => Reset();

    protected override void OnShown() => Listener?.Opening();
}
