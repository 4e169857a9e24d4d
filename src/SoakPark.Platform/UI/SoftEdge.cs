namespace SoakPark.Platform.UI;

/// <summary>Which side of a plain image keeps its full colour; it fades to clear towards the opposite side.</summary>
public enum SoftEdge
{
    /// <summary>One colour all over.</summary>
    None,
    Left,
    Right,
    Top,
    Bottom,
}
