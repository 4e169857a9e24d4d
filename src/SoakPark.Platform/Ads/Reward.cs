namespace SoakPark.Platform.Ads;

/// <summary>What watching a rewarded video earned.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The kind of reward configured for the ad unit, for example "coins".</summary>
    public string Type { get; }

    /// <summary>How much of it.</summary>
    public double Amount { get; }
}
