namespace SoakPark.Platform.Ads;

/// <summary>
/// What the local stand-in adverts share: an advert "loads" after <see cref="LoadSeconds"/> of
/// real time, shows as a placeholder the host draws over the window, and counts its showing time
/// in real time (the game is paused under it).
/// </summary>
public abstract class LocalAdProvider : IAdScreen
{
    private bool loading;
    private float loadElapsed;

    /// <summary>Real seconds from a load request to loaded.</summary>
    public float LoadSeconds { get; init; } = 1f;

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    public abstract bool OffersReward { get; }

    public abstract float CountdownSeconds { get; }

    public float SecondsLeft => IsShowing ? Math.Max(0f, CountdownSeconds - ShownFor) : 0f;

    public abstract bool CanClose { get; }

    /// <summary>Real seconds the current advert has been showing.</summary>
    protected float ShownFor { get; private set; }

    protected IAdListener? Listener { get; private set; }

    public void Bind(IAdListener target) => Listener = target;

    public void Load(AdRequest request, string adUnitId)
    {
        if (!AdUnitIds.IsValid(adUnitId))
        {
            Listener?.FailedToLoad($"Invalid ad unit id '{adUnitId}'.");
            return;
        }

        if (IsLoaded)
        {
            Listener?.Loaded();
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
        if (!IsLoaded || IsShowing)
        {
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        ShownFor = 0f;
        OnShown();
    }

    public void RequestClose()
    {
        if (CanClose)
        {
            EndShowing();
            Listener?.Closed();
        }
    }

    public void Tick(float realSeconds)
    {
        if (loading)
        {
            loadElapsed += realSeconds;
            if (loadElapsed >= LoadSeconds - 1e-5f)
            {
                loading = false;
                IsLoaded = true;
                Listener?.Loaded();
            }
        }

        if (IsShowing)
        {
            ShownFor += realSeconds;
            OnShowingTick();
        }
    }

    /// <summary>The advert has just opened.</summary>
    protected abstract void OnShown();

    /// <summary>Once per tick while the advert shows, after its time advanced.</summary>
    protected virtual void OnShowingTick() { }

    protected void EndShowing() => IsShowing = false;

    /// <summary>Forgets everything: no load pending, nothing loaded or showing, no listener.</summary>
    protected void Reset()
    {
        loading = false;
        IsLoaded = false;
        IsShowing = false;
        Listener = null;
    }
}
