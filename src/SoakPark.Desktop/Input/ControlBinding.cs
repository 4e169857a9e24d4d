using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop.Input;

/// <summary>What a desktop device does to an on-screen control.</summary>
internal enum BindingKind
{
    /// <summary>A key holds the control.</summary>
    Key,

    /// <summary>A mouse button holds the control.</summary>
    MouseButton,

    /// <summary>A key pushes the stick in <see cref="ControlBinding.direction"/>.</summary>
    StickKey,

    /// <summary>A mouse button pushes the stick in <see cref="ControlBinding.direction"/>.</summary>
    StickButton,

    /// <summary>Mouse movement while the cursor is captured drags the touchpad.</summary>
    MouseLook,

    /// <summary>A gamepad button holds the control.</summary>
    PadButton,

    /// <summary>A gamepad trigger pulled past half way holds the control.</summary>
    PadTrigger,

    /// <summary>A gamepad stick (<see cref="ControlBinding.axis"/> is its X axis) pushes the joystick.</summary>
    PadStick,

    /// <summary>A gamepad stick (<see cref="ControlBinding.axis"/> is its X axis) drags the touchpad.</summary>
    PadLook,
}

/// <summary>One row of <see cref="ControlBindings.Table"/>.</summary>
internal readonly record struct ControlBinding(
    string control,
    BindingKind kind,
    KeyboardKey key = KeyboardKey.Null,
    MouseButton button = MouseButton.Left,
    Vector2 direction = default,
    bool onlyWhenCaptured = false,
    GamepadButton pad = GamepadButton.Unknown,
    GamepadAxis axis = GamepadAxis.LeftX);
