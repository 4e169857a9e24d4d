using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>A filled rectangle (rounded if asked), optionally partly filled and carrying a glyph.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>Whether the whole rect is drawn or only the fill fraction.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>How the fill fraction is shown when <see cref="type"/> is <see cref="ImageType.Filled"/>.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="FillMethod"/> for each method's origins.</summary>
    public int fillOrigin;

    /// <summary>Whether a radial fill grows clockwise from its origin.</summary>
    public bool fillClockwise = true;

    /// <summary>A plain, square image drawn as a gradient: full colour at this side, clear at the other.</summary>
    public SoftEdge softEdge = SoftEdge.None;

    /// <summary>Corner radius (reference pixels).</summary>
    public float cornerRadius;

    /// <summary>Colour of the border line; drawn when <see cref="outlineWidth"/> is above 0.</summary>
    public Color outlineColor = Color.black;

    /// <summary>Width of the border line (reference pixels).</summary>
    public float outlineWidth;

    /// <summary>A glyph drawn centred in the rect, over the fill.</summary>
    public UiIcon icon = UiIcon.None;

    /// <summary>Colour of the glyph.</summary>
    public Color iconColor = Color.white;

    /// <summary>The filled fraction, held to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
