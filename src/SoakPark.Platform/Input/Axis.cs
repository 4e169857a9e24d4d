namespace SoakPark.Platform.Input;

/// <summary>Which axis of an on-screen control to read.</summary>
public enum Axis
{
    /// <summary>Left negative, right positive.</summary>
    Horizontal,

    /// <summary>Down negative, up positive.</summary>
    Vertical,
}
