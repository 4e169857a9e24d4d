using System.Globalization;

namespace SoakPark.Settings;

/// <summary>
/// A key or mouse button as the bindings name it, without the window library: a key by its standard code
/// (the printable keys are their upper-case character, the others as the desktop's keyboard numbers them),
/// a mouse button by its number (0 left, 1 right, 2 middle, 3 and 4 the side buttons).
/// </summary>
public readonly record struct InputCode(bool Mouse, int Code)
{
    public static readonly InputCode None = default;

    public static InputCode Key(int code) => new(false, code);

    public static InputCode MouseButton(int button) => new(true, button);

    public bool IsNone => !Mouse && Code == 0;

    /// <summary>The name stored and shown ("Space", "F1", "MouseLeft"); one the table does not know is "Key123".</summary>
    public string Name => InputNames.NameOf(this);

    /// <summary>Reads a stored name; false for one that names nothing.</summary>
    public static bool TryParse(string? text, out InputCode code) => InputNames.TryParse(text, out code);

    public override string ToString() => Name;
}

/// <summary>The names of the keys and mouse buttons the bindings know.</summary>
public static class InputNames
{
    public const int Space = 32;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int F12 = 301;
    public const int LeftShift = 340;
    public const int RightShift = 344;

    private static readonly Dictionary<string, InputCode> ByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<InputCode, string> ByCode = new();

    static InputNames()
    {
        for (char c = 'A'; c <= 'Z'; c++)
        {
            Add(c.ToString(), c);
        }

        for (char c = '0'; c <= '9'; c++)
        {
            Add(c.ToString(), c);
        }

        for (int f = 1; f <= 12; f++)
        {
            Add("F" + f.ToString(CultureInfo.InvariantCulture), F1 + f - 1);
        }

        for (int k = 0; k <= 9; k++)
        {
            Add("Keypad" + k.ToString(CultureInfo.InvariantCulture), 320 + k);
        }

        (string, int)[] others =
        [
            ("Space", Space), ("'", 39), (",", 44), ("-", 45), (".", 46), ("/", 47), (";", 59), ("=", 61),
            ("[", 91), ("\\", 92), ("]", 93), ("`", 96),
            ("Escape", Escape), ("Enter", Enter), ("Tab", Tab), ("Backspace", 259), ("Insert", 260), ("Delete", 261),
            ("Right", Right), ("Left", Left), ("Down", Down), ("Up", Up), ("PageUp", 266), ("PageDown", 267),
            ("Home", 268), ("End", 269), ("CapsLock", 280),
            ("KeypadDecimal", 330), ("KeypadDivide", 331), ("KeypadMultiply", 332), ("KeypadSubtract", 333),
            ("KeypadAdd", 334), ("KeypadEnter", 335),
            ("LeftShift", LeftShift), ("LeftControl", 341), ("LeftAlt", 342),
            ("RightShift", RightShift), ("RightControl", 345), ("RightAlt", 346),
        ];
        foreach (var (name, code) in others)
        {
            Add(name, code);
        }

        string[] buttons = ["MouseLeft", "MouseRight", "MouseMiddle", "MouseSide", "MouseExtra"];
        for (int b = 0; b < buttons.Length; b++)
        {
            ByName[buttons[b]] = InputCode.MouseButton(b);
            ByCode[InputCode.MouseButton(b)] = buttons[b];
        }
    }

    /// <summary>Every key and button the bindings know, keys first.</summary>
    public static IEnumerable<InputCode> Known => ByCode.Keys;

    public static string NameOf(InputCode code) =>
        code.IsNone ? "None" : ByCode.TryGetValue(code, out var name) ? name
        : code.Mouse ? "Mouse" + code.Code.ToString(CultureInfo.InvariantCulture) : "Key" + code.Code.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name as the panels and the help show it ("Left mouse button", "Left Shift").</summary>
    public static string Shown(InputCode code) => code switch
    {
        { Mouse: true, Code: 0 } => "Left mouse button",
        { Mouse: true, Code: 1 } => "Right mouse button",
        { Mouse: true, Code: 2 } => "Middle mouse button",
        { Mouse: false, Code: LeftShift } => "Left Shift",
        { Mouse: false, Code: RightShift } => "Right Shift",
        { Mouse: false, Code: 341 } => "Left Ctrl",
        { Mouse: false, Code: 345 } => "Right Ctrl",
        { Mouse: false, Code: 342 } => "Left Alt",
        { Mouse: false, Code: 346 } => "Right Alt",
        _ => NameOf(code),
    };

    public static bool TryParse(string? text, out InputCode code)
    {
        code = InputCode.None;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        return ByName.TryGetValue(text.Trim(), out code);
    }

    private static void Add(string name, int code)
    {
        ByName[name] = InputCode.Key(code);
        ByCode[InputCode.Key(code)] = name;
    }
}
