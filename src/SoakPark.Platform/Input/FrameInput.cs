using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// Everything the player did in one frame, as the host saw it: read once from the devices (or the touch
/// screen) and handed whole to <see cref="EngineInput.Step(Core.Engine, FrameInput)"/>. The on-screen
/// controls, the keyboard keys, the UI's pointers and the app's focus are all fed from it, so the same
/// records step a fresh engine to the same state; <see cref="FrameInputCodec"/> stores them.
/// Immutable: made with <see cref="FrameInputBuilder"/>; every value is finite and every list bounded.
/// </summary>
public sealed class FrameInput : IEquatable<FrameInput>
{
    /// <summary>Most control names in <see cref="held"/> or <see cref="pressed"/>.</summary>
    public const int MaxControls = 32;

    /// <summary>Longest control name, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 64;

    /// <summary>Most pointer events in one frame.</summary>
    public const int MaxPointerEvents = 64;

    /// <summary>Most key taps in one frame.</summary>
    public const int MaxKeys = 32;

    private readonly string[] heldNames;
    private readonly string[] pressedNames;
    private readonly PointerEvent[] pointerEvents;
    private readonly KeyCode[] keyTaps;

    internal FrameInput(
        float frameTime, Vector2 screenSize, bool touchScreen, Vector2 move, Vector2 look, FocusChange focus,
        string[] held, string[] pressed, PointerEvent[] pointers, KeyCode[] keys)
    {
        this.frameTime = float.IsFinite(frameTime) ? MathF.Max(frameTime, 0f) : 0f;
        this.screenSize = Finite(Vector2.Max(screenSize, Vector2.Zero));
        this.touchScreen = touchScreen;
        this.move = Finite(move);
        this.look = Finite(look);
        this.focus = focus;
        heldNames = held;
        pressedNames = pressed;
        pointerEvents = pointers;
        keyTaps = keys;
    }

    /// <summary>Real seconds since the previous frame.</summary>
    public float frameTime { get; }

    /// <summary>The window's size in pixels; zero when the host did not say (the last size stays).</summary>
    public Vector2 screenSize { get; }

    /// <summary>The player plays by touching the screen (a touch has been seen), so the game shows its touch controls and texts.</summary>
    public bool touchScreen { get; }

    /// <summary>Deflection of the movement stick from keys or a gamepad, within the unit circle, up positive.</summary>
    public Vector2 move { get; }

    /// <summary>
    /// Look movement of this frame in counts (a mouse count, or the gamepad stick's equivalent), y down;
    /// the look speed setting turns it into degrees, whatever the window's size.
    /// </summary>
    public Vector2 look { get; }

    /// <summary>The app went to the background or came back in this frame.</summary>
    public FocusChange focus { get; }

    /// <summary>Controls (by name) held at the end of the frame.</summary>
    public IReadOnlyList<string> held => heldNames;

    /// <summary>Controls (by name) that went down during the frame, held now or already let go (a tap shorter than a frame).</summary>
    public IReadOnlyList<string> pressed => pressedNames;

    /// <summary>Pointer events of the frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> pointers => pointerEvents;

    /// <summary>Keys tapped during the frame, in the order they went down.</summary>
    public IReadOnlyList<KeyCode> keys => keyTaps;

    /// <summary>A frame of <paramref name="frameTime"/> seconds in which nothing was touched.</summary>
    public static FrameInput Empty(float frameTime) =>
        new(frameTime, Vector2.Zero, touchScreen: true, Vector2.Zero, Vector2.Zero, FocusChange.None, [], [], [], []);

    public bool Equals(FrameInput? other) =>
        other != null
        && frameTime.Equals(other.frameTime)
        && screenSize.Equals(other.screenSize)
        && touchScreen == other.touchScreen
        && move.Equals(other.move)
        && look.Equals(other.look)
        && focus == other.focus
        && heldNames.AsSpan().SequenceEqual(other.heldNames)
        && pressedNames.AsSpan().SequenceEqual(other.pressedNames)
        && pointerEvents.AsSpan().SequenceEqual(other.pointerEvents)
        && keyTaps.AsSpan().SequenceEqual(other.keyTaps);

    public override bool Equals(object? obj) => Equals(obj as FrameInput);

    public override int GetHashCode() => HashCode.Combine(frameTime, move, look, heldNames.Length, pointerEvents.Length, keyTaps.Length);

    /// <summary>Whether a name may stand in the record: not empty, at most <see cref="MaxNameBytes"/> bytes of UTF-8.</summary>
    internal static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameBytes && System.Text.Encoding.UTF8.GetByteCount(name) <= MaxNameBytes
        && !HasLoneSurrogate(name);

    internal static bool IsKnownKey(KeyCode key) =>
        (key != KeyCode.None && Enum.IsDefined(key)) || KeyCodes.TryKeyNumber(key, out _) || KeyCodes.TryMouseButton(key, out _);

    internal static bool IsKnownKind(PointerEventKind kind) => Enum.IsDefined(kind);

    internal static bool IsKnownFocus(FocusChange focus) => Enum.IsDefined(focus);

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(s[i]))
            {
                return true;
            }
        }

        return false;
    }
}
