using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// Gathers one frame's input and makes the immutable <see cref="FrameInput"/> of it. A host keeps one and
/// clears it every frame. What does not fit a record (a bad name, a list full, a value not finite) is left out.
/// </summary>
public sealed class FrameInputBuilder
{
    private readonly List<string> held = new();
    private readonly List<string> pressed = new();
    private readonly List<PointerEvent> pointers = new();
    private readonly List<KeyCode> keys = new();

    /// <summary>The window's size in pixels.</summary>
    public Vector2 screenSize { get; set; }

    /// <summary>The player plays by touching the screen.</summary>
    public bool touchScreen { get; set; }

    /// <summary>Deflection of the movement stick (kept inside the unit circle when built).</summary>
    public Vector2 move { get; set; }

    /// <summary>Look movement in counts, y down.</summary>
    public Vector2 look { get; set; }

    /// <summary>The app went to the background or came back.</summary>
    public FocusChange focus { get; set; }

    /// <summary>Empties the builder for the next frame (the screen size and touch flag stay).</summary>
    public void Clear()
    {
        held.Clear();
        pressed.Clear();
        pointers.Clear();
        keys.Clear();
        move = Vector2.Zero;
        look = Vector2.Zero;
        focus = FocusChange.None;
    }

    /// <summary>The control is held at the end of the frame.</summary>
    public FrameInputBuilder Hold(string control)
    {
        Add(held, control);
        return this;
    }

    /// <summary>The control went down during the frame (whether or not it is still held).</summary>
    public FrameInputBuilder Press(string control)
    {
        Add(pressed, control);
        return this;
    }

    /// <summary>A pointer event, in window pixels.</summary>
    public FrameInputBuilder AddPointer(PointerEventKind kind, int pointerId, Vector2 position)
    {
        if (pointers.Count < FrameInput.MaxPointerEvents && FrameInput.IsKnownKind(kind)
            && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            pointers.Add(new PointerEvent(kind, pointerId, position));
        }

        return this;
    }

    /// <summary>A key was tapped.</summary>
    public FrameInputBuilder Key(KeyCode key)
    {
        if (keys.Count < FrameInput.MaxKeys && FrameInput.IsKnownKey(key))
        {
            keys.Add(key);
        }

        return this;
    }

    /// <summary>The record of what was gathered, for a frame of <paramref name="frameTime"/> real seconds.</summary>
    public FrameInput Build(float frameTime) =>
        new(frameTime, screenSize, touchScreen, TouchControls.ClampToUnit(move), look, focus,
            held.ToArray(), pressed.ToArray(), pointers.ToArray(), keys.ToArray());

    private static void Add(List<string> list, string control)
    {
        if (list.Count < FrameInput.MaxControls && FrameInput.IsValidName(control) && !list.Contains(control))
        {
            list.Add(control);
        }
    }
}
