using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Input;
using SoakPark.WaterGun;

namespace SoakPark.Desktop.Input;

/// <summary>The one table of desktop keys and mouse to the game's on-screen controls.</summary>
internal static class ControlBindings
{
    public const string MoveJoystick = ControlNames.MoveJoystick;
    public const string LookTouchpad = ControlNames.LookTouchpad;

    /// <summary>The input manager's run action (the game runs forward while it is held).</summary>
    public const string Run = ControlNames.Run;

    private const string Fire = ControlNames.Fire;
    private const string Jump = ControlNames.Jump;
    private const string Crouch = ControlNames.Crouch;
    private const string Balloon = QuillonInputManager.FireBallonControl;

    public static readonly ControlBinding[] Table =
    {
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.W, direction: new Vector2(0f, 1f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.S, direction: new Vector2(0f, -1f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.A, direction: new Vector2(-1f, 0f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.D, direction: new Vector2(1f, 0f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.Up, direction: new Vector2(0f, 1f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.Down, direction: new Vector2(0f, -1f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.Left, direction: new Vector2(-1f, 0f)),
        new(MoveJoystick, BindingKind.StickKey, KeyboardKey.Right, direction: new Vector2(1f, 0f)),
        new(LookTouchpad, BindingKind.MouseLook),

        // With the cursor free the left button is the UI's pointer (and a click on the park takes the cursor back).
        new(Fire, BindingKind.MouseButton, button: MouseButton.Left, onlyWhenCaptured: true),
        new(Balloon, BindingKind.MouseButton, button: MouseButton.Right),
        new(Balloon, BindingKind.Key, KeyboardKey.E),
        new(Jump, BindingKind.Key, KeyboardKey.Space),
        new(Crouch, BindingKind.Key, KeyboardKey.C),
        new(ControlNames.ReloadWeapon, BindingKind.Key, KeyboardKey.R),
        new(ControlNames.NextAmmotype, BindingKind.Key, KeyboardKey.Q),
        new(Run, BindingKind.Key, KeyboardKey.LeftShift),
        new(Run, BindingKind.Key, KeyboardKey.RightShift),

        // Gamepad 0; Start pauses through the pause button, like Esc.
        new(MoveJoystick, BindingKind.PadStick, axis: GamepadAxis.LeftX),
        new(LookTouchpad, BindingKind.PadLook, axis: GamepadAxis.RightX),
        new(Fire, BindingKind.PadTrigger, axis: GamepadAxis.RightTrigger),
        new(Balloon, BindingKind.PadButton, pad: GamepadButton.RightTrigger1),
        new(Balloon, BindingKind.PadButton, pad: GamepadButton.LeftTrigger1),
        new(Jump, BindingKind.PadButton, pad: GamepadButton.RightFaceDown),
        new(Crouch, BindingKind.PadButton, pad: GamepadButton.RightFaceRight),
        new(Run, BindingKind.PadButton, pad: GamepadButton.LeftThumb),
    };

    /// <summary>Stick deflection below which a gamepad stick counts as centred.</summary>
    public const float PadDeadZone = 0.18f;

    /// <summary>Look speed of the right stick at full deflection, in look counts per second.</summary>
    public const float PadLookSpeed = 520f;

    /// <summary>
    /// A stick's deflection with the dead zone taken out and rescaled so that full deflection stays 1, up
    /// positive, from the device's axes (<paramref name="x"/> right, <paramref name="y"/> down, each -1..1).
    /// </summary>
    public static Vector2 PadStick(float x, float y)
    {
        var v = new Vector2(x, -y);
        float length = v.Length();
        if (length < PadDeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - PadDeadZone) / (1f - PadDeadZone));
        return v / length * scaled;
    }

    /// <summary>Short labels for drawn buttons; other names are drawn as they are.</summary>
    public static string Label(string control) => control switch
    {
        Balloon => "Balloon",
        ControlNames.ReloadWeapon => "Reload",
        ControlNames.NextAmmotype => "Ammo",
        _ => control,
    };
}
