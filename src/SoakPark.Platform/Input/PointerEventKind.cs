namespace SoakPark.Platform.Input;

/// <summary>What a pointer did in a frame's input.</summary>
public enum PointerEventKind : byte
{
    /// <summary>The pointer moved (with or without being held).</summary>
    Move,

    /// <summary>The pointer went down: a finger touched, or the mouse's left button was pressed.</summary>
    Down,

    /// <summary>The pointer was lifted.</summary>
    Up,

    /// <summary>A held pointer was lost (focus gone, touch cancelled): released without a click.</summary>
    Cancel,
}
