using System.Numerics;

namespace SoakPark.Platform.UI;

/// <summary>What the UI knows of one pointer (the mouse, or one touch).</summary>
internal sealed class UiPointer
{
    public Vector2 position;

    public bool isDown;

    /// <summary>Went down over a UI element (a widget or a blocking graphic).</summary>
    public bool captured;

    /// <summary>The interactable widget it went down on, while held.</summary>
    public Selectable? pressed;
}
