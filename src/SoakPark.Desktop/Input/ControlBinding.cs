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

    /// <summary>Mouse movement while the cursor is captured drags the touchpad.</summary>
    MouseLook,

    /// <summary>A key captures or frees the mouse cursor.</summary>
    CaptureToggle,
}

/// <summary>One row of <see cref="ControlBindings.Table"/>.</summary>
internal readonly record struct ControlBinding(
    string control,
    BindingKind kind,
    KeyboardKey key = KeyboardKey.Null,
    MouseButton button = MouseButton.Left,
    Vector2 direction = default,
    bool onlyWhenCaptured = false);
