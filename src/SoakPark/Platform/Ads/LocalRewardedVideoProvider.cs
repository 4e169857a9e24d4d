namespace SoakPark.Platform.Ads;

/// <summary>
/// The stand-in ad network for rewarded videos: a video "loads" after about a second of real
/// time and shows as a placeholder that the host draws over the window, with a countdown in real
/// time (the game is paused under it). Watching to the end rewards ("coins", 1) and closes;
/// closing early only closes.
/// </summary>
public sealed class LocalRewardedVideoProvider : IRewardedVideoProvider, IAdScreen
{
    private IAdListener? listener;
    private bool loading;
    private float loadElapsed;
    private bool loaded;
    private bool showing;
    private float shownFor;

    /// <summary>Real seconds from a load request to loaded.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Real seconds the video runs before it rewards.</summary>
    public float WatchSeconds { get; init; } = 5f;

    public bool IsLoaded => loaded;

    public bool IsShowing => showing;

    public bool OffersReward => true;

    public float CountdownSeconds => WatchSeconds;

    public float SecondsLeft => showing ? Math.Max(0f, WatchSeconds - shownFor) : 0f;

    /// <summary>A video can be closed at any time, giving up the reward.</summary>
    public bool CanClose => showing;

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
        listener?.Started();
    }

    public void RequestClose()
    {
        if (!showing)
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
            if (shownFor >= WatchSeconds - 1e-5f)
            {
                showing = false;
                listener?.Rewarded(new Reward("coins", 1));
                listener?.Closed();
            }
        }
    }
}
