namespace SoakPark.Platform.Input;

/// <summary>
/// Keys a frame's input reports as tapped, for the readers that take keys by themselves. Besides the named ones, a
/// key or mouse button the host hands over whole (one pressed for a key binding) is carried by its number, made
/// with <see cref="KeyCodes.Key"/> and <see cref="KeyCodes.MouseButton"/>.
/// </summary>
public enum KeyCode : ushort
{
    None,
    F1,
    Escape,
    Tab,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    F11,
    F12,

    /// <summary>The gamepad's pad (or a push of its left stick) up, for the panels.</summary>
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    /// <summary>The gamepad's confirm button (A), for the panels.</summary>
    PadSubmit,

    /// <summary>The gamepad's back button (B), for the panels.</summary>
    PadBack,
}

/// <summary>Keys and mouse buttons by number in a <see cref="KeyCode"/>: keys by the usual keyboard numbering (printable keys by their character, the others from 256), buttons from 0 (left).</summary>
public static class KeyCodes
{
    /// <summary>Highest key number carried.</summary>
    public const int MaxKeyNumber = 1023;

    /// <summary>Highest mouse button carried.</summary>
    public const int MaxMouseButton = 15;

    private const int KeyBase = 0x1000;
    private const int MouseBase = 0x2000;

    /// <summary>The key numbered <paramref name="number"/>; <see cref="KeyCode.None"/> outside 1 to <see cref="MaxKeyNumber"/>.</summary>
    public static KeyCode Key(int number) => number is >= 1 and <= MaxKeyNumber ? (KeyCode)(KeyBase + number) : KeyCode.None;

    /// <summary>The mouse button numbered <paramref name="button"/>; <see cref="KeyCode.None"/> outside 0 to <see cref="MaxMouseButton"/>.</summary>
    public static KeyCode MouseButton(int button) => button is >= 0 and <= MaxMouseButton ? (KeyCode)(MouseBase + button) : KeyCode.None;

    /// <summary>The key number <paramref name="code"/> carries, if it carries one.</summary>
    public static bool TryKeyNumber(KeyCode code, out int number)
    {
        number = (int)code - KeyBase;
        bool ok = number is >= 1 and <= MaxKeyNumber;
        number = ok ? number : 0;
        return ok;
    }

    /// <summary>The mouse button <paramref name="code"/> carries, if it carries one.</summary>
    public static bool TryMouseButton(KeyCode code, out int button)
    {
        button = (int)code - MouseBase;
        bool ok = button is >= 0 and <= MaxMouseButton;
        button = ok ? button : 0;
        return ok;
    }
}
