namespace SoakPark.Shooter;

/// <summary>Which controls the input manager reads.</summary>
public enum InputType
{
    /// <summary>Keys and mouse, through the controls the host feeds under the action names.</summary>
    KeyboardAndMouse,

    /// <summary>The on-screen touch controls (joystick, touchpad and buttons).</summary>
    TouchControls,
}
