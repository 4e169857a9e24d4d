using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>A widget that raises <see cref="onClick"/> when a pointer goes down and up on it.</summary>
public sealed class Button : Selectable
{
    /// <summary>Raised on a click: pointer down and up on this button, while interactable.</summary>
    public UiEvent onClick = new();

    /// <summary>Clicks the button from code (keyboard or pad); nothing happens unless it is interactable and active.</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    internal override void PointerUp(bool releasedOver)
    {
        if (releasedOver && interactable)
        {
            onClick.Invoke();
        }
    }

    /// <inheritdoc />
    public override void OnCopied()
    {
        base.OnCopied();
        onClick = onClick.Clone();
    }
}
