using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>
/// A horizontal value slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right).
/// A pointer that goes down on the track sets the value from its x within the rect and keeps setting it
/// while dragged, wherever it goes; one that goes down on the handle grabs it where it was touched, so the
/// value moves with the drag rather than jumping to the pointer.
/// </summary>
public sealed class Slider : Selectable, IAdjustable
{
    /// <summary>Steps across the whole range that left and right take on a focused slider.</summary>
    public const int KeySteps = 20;

    private float low;
    private float high = 1f;
    private float current;
    private bool whole;

    // Pixels from the handle's centre to where the pointer grabbed it.
    private float grabOffset;

    /// <summary>Raised with the new value whenever <see cref="value"/> changes, by code or by the pointer.</summary>
    public UiEvent<float> onValueChanged = new();

    /// <summary>Colour of the track behind the fill.</summary>
    public Color trackColor = new(0.15f, 0.18f, 0.22f, 0.85f);

    /// <summary>Colour of the part of the track left of the handle.</summary>
    public Color fillColor = Color.FromHex(0x2FA8E0);

    /// <summary>Colour of the round handle; the state colours tint it.</summary>
    public Color handleColor = Color.white;

    /// <summary>The value at the left end; the value is held to the new range.</summary>
    public float minValue
    {
        get => low;
        set
        {
            low = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value at the right end; the value is held to the new range.</summary>
    public float maxValue
    {
        get => high;
        set
        {
            high = value;
            Set(current, notify: true);
        }
    }

    /// <summary>Whether the value is rounded to a whole number (half to even).</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, held to the range; setting a different value raises <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => high > low ? (current - low) / (high - low) : 0f;
        set => this.value = low + ((high - low) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Moves the value by <paramref name="steps"/> of a twentieth of the range (whole numbers: by one each).</summary>
    public void Adjust(int steps)
    {
        if (interactable)
        {
            value = current + (steps * (whole ? 1f : (high - low) / KeySteps));
        }
    }

    /// <summary>Sets the value (held to the range) without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    internal override bool PressedOnlyWhileOver => false;

    /// <summary>Radius of the round handle for a slider laid out in <paramref name="rect"/> (pixels).</summary>
    public static float HandleRadius(ScreenRect rect) => MathF.Max(6f, rect.height * 0.5f);

    /// <summary>Centre of the handle for a slider laid out in <paramref name="rect"/> (pixels).</summary>
    public Vector2 HandleCenter(ScreenRect rect) => new(rect.x + (rect.width * Math.Clamp(normalizedValue, 0f, 1f)), rect.center.Y);

    // The handle overhangs the rect's ends by its radius: at either end half of it would not catch otherwise.
    internal override ScreenRect HitArea(ScreenRect rect)
    {
        float r = HandleRadius(rect);
        return rect with { x = rect.x - r, width = rect.width + (2f * r) };
    }

    internal override void PointerDown(Vector2 point, ScreenRect rect)
    {
        var handle = HandleCenter(rect);
        grabOffset = Vector2.Distance(point, handle) <= HandleRadius(rect) ? point.X - handle.X : 0f;
        Drag(point, rect);
    }

    internal override void PointerDrag(Vector2 point, ScreenRect rect) => Drag(point, rect);

    /// <inheritdoc />
    public override void OnCopied()
    {
        base.OnCopied();
        onValueChanged = onValueChanged.Clone();
    }

    private void Drag(Vector2 point, ScreenRect rect)
    {
        if (!interactable || rect.width <= 0f)
        {
            return;
        }

        normalizedValue = (point.X - grabOffset - rect.x) / rect.width;
    }

    private void Set(float input, bool notify)
    {
        float next = Clamp(input);
        if (next.Equals(current))
        {
            return;
        }

        current = next;
        if (notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    private float Clamp(float input)
    {
        float v = float.IsNaN(input) ? low : input;
        v = high < low ? low : Math.Clamp(v, low, high);
        return whole ? MathF.Round(v) : v;
    }
}
