namespace SoakPark.Platform.Ads;

/// <summary>
/// The stand-in ad network for interstitials: an advert "loads" after about a second of real
/// time and shows as a placeholder over the window until the player closes it; the close button
/// works after a couple of seconds.
/// </summary>
public sealed class LocalInterstitialProvider : IInterstitialProvider, IAdScreen
{
    private IAdListener? listener;
    private bool loading;
    private float loadElapsed;
    private bool loaded;
    private bool showing;
    private float shownFor;

    /// <summary>Real seconds from a load request to loaded.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Real seconds the advert shows before its close button works.</summary>
    public float CloseAfterSeconds { get; init; } = 2f;

    public bool IsLoaded => loaded;

    public bool IsShowing => showing;

    public bool OffersReward => false;

    public float CountdownSeconds => CloseAfterSeconds;

    public float SecondsLeft => showing ? Math.Max(0f, CloseAfterSeconds - shownFor) : 0f;

    public bool CanClose => showing && shownFor >= CloseAfterSeconds - 1e-5f;

    public void Bind(IAdListener target) => listener = target;

    public void Load(AdRequest request, string adUnitId)
    {
        if (!AdUnits.IsValid(adUnitId))
        {
            listener?.FailedToLoad($"Invalid ad unit id '{adUnitId}'.");
            return;
        }

        if (loaded)
        {
            listener?.Loaded();
            return;
        }

        if (!loading)
        {
            loading = true;
            loadElapsed = 0f;
        }
    }

    public void Show()
    {
        if (!loaded || showing)
        {
            return;
        }

        loaded = false;
        showing = true;
        shownFor = 0f;
        listener?.Opening();
    }

    public void RequestClose()
    {
        if (!CanClose)
        {
            return;
        }

        showing = false;
        listener?.Closed();
    }

    public void Tick(float realSeconds)
    {
        if (loading)
        {
            loadElapsed += realSeconds;
            if (loadElapsed >= LoadSeconds - 1e-5f)
            {
                loading = false;
                loaded = true;
                listener?.Loaded();
            }
        }

        if (showing)
        {
            shownFor += realSeconds;
        }
    }

    public void Destroy()
    {
        loading = false;
        loaded = false;
        showing = false;
        listener = null;
    }
}
