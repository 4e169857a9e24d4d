using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// One pointer event of a frame's input. <see cref="pointerId"/> <see cref="MouseId"/> is the mouse, which
/// reaches only the UI; every other id is a finger, which reaches the UI and the on-screen controls.
/// </summary>
/// <param name="kind">What the pointer did.</param>
/// <param name="pointerId">Which pointer: the mouse is <see cref="MouseId"/>, fingers are 1 and up.</param>
/// <param name="position">Where, in window pixels (origin top-left, y down).</param>
public readonly record struct PointerEvent(PointerEventKind kind, int pointerId, Vector2 position)
{
    /// <summary>The mouse's pointer id (the UI's mouse pointer too).</summary>
    public const int MouseId = 0;

    /// <summary>Whether this is a finger rather than the mouse.</summary>
    public bool isTouch => pointerId != MouseId;
}
