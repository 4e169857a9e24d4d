namespace SoakPark.Platform.Ads;

/// <summary>Why an advert did not load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    /// <summary>The network's reason, for the log.</summary>
    public string Message { get; }
}
