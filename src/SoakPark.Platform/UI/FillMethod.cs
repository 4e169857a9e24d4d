namespace SoakPark.Platform.UI;

/// <summary>How a filled image shows its fill fraction.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie growing round the centre from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
