namespace SoakPark.Platform.Ads;

/// <summary>What an advert is asked for with. The game only ever uses the default request.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>Words that describe the app's content to the ad network; empty by default.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Builds a request: <c>new AdRequest.Builder().Build()</c> gives the default one.</summary>
    public sealed class Builder
    {
        private readonly List<string> keywords = new();

        /// <summary>The request with what was added so far.</summary>
        public AdRequest Build() => new(keywords.ToArray());
    }
}
