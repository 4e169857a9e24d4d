namespace SoakPark.Platform.Animation;

/// <summary>Which other clips a named-clip play or cross-fade stops.</summary>
public enum PlayMode
{
    /// <summary>Only clips on the same layer as the one played.</summary>
    StopSameLayer,

    /// <summary>Every other clip of the clip player.</summary>
    StopAll,
}
