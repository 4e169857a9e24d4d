namespace SoakPark.Platform.Input;

/// <summary>Keys a frame's input reports as tapped, for the readers that take keys by themselves.</summary>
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
}
