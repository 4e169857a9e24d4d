namespace SoakPark.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once, then stops and rewinds.</summary>
    Once,

    /// <summary>Starts over until stopped.</summary>
    Loop,
}
