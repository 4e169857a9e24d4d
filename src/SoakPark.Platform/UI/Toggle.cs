using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>An on/off box; a click (pointer down and up on it) flips it.</summary>
public sealed class Toggle : Selectable
{
    private bool on;

    /// <summary>Raised with the new state whenever <see cref="isOn"/> changes, by code or by a click.</summary>
    public UiEvent<bool> onValueChanged = new();

    /// <summary>Colour of the box drawn at the left of the rect; the state colours tint it.</summary>
    public Color boxColor = Color.white;

    /// <summary>Colour of the tick.</summary>
    public Color checkColor = Color.FromHex(0x1F8A3A);

    /// <summary>Whether the toggle is on; setting a different state raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            on = value;
            onValueChanged.Invoke(value);
        }
    }

    internal override void PointerUp(bool releasedOver)
    {
        if (releasedOver && interactable)
        {
            isOn = !isOn;
        }
    }

    /// <inheritdoc />
    public override void OnCopied()
    {
        base.OnCopied();
        onValueChanged = onValueChanged.Clone();
    }
}
