namespace SoakPark.Desktop.Text;

/// <summary>Where a text's position lies along its width: its left edge, its middle or its right edge.</summary>
internal enum TextAlignment
{
    Left,
    Center,
    Right,
}
