using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>Something the desktop draws in its object's rect.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base colour; a button on the same object tints it by its state.</summary>
    public Color color = Color.white;

    /// <summary>Whether the graphic catches pointer events (and so blocks what lies under it).</summary>
    public bool raycastTarget = true;
}
