using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Input;
using SoakPark.Settings;
using SoakPark.WaterGun;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The one table of desktop keys and mouse to the game's on-screen controls: the player's key bindings (the
/// settings' "KeyBindings") for keys and mouse buttons, and the gamepad's fixed layout.
/// </summary>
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

    private static readonly ControlBinding[] PadTable =
    {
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

    /// <summary>The shipped key bindings with the gamepad's layout.</summary>
    public static readonly ControlBinding[] Table = Build(KeyBindings.Shipped);

    /// <summary>The table for <paramref name="bindings"/>: the bound keys and buttons, then the gamepad.</summary>
    public static ControlBinding[] Build(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var table = new List<ControlBinding>();
        foreach (var (action, input) in bindings.Effective())
        {
            if (ToControl(action, input) is ControlBinding row)
            {
                table.Add(row);
            }
        }

        table.Add(new ControlBinding(LookTouchpad, BindingKind.MouseLook));
        table.AddRange(PadTable);
        return table.ToArray();
    }

    /// <summary>Whether the input bound to <paramref name="action"/> went down this frame (for the actions that are no on-screen control).</summary>
    public static bool Pressed(DeviceSnapshot devices, KeyBindings bindings, BoundAction action)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(bindings);
        var input = bindings[action];
        return devices.focused && (input.Mouse ? devices.mousePressed.Contains((MouseButton)input.Code) : devices.keysPressed.Contains((KeyboardKey)input.Code));
    }

    /// <summary>The bound input as the game names it; null for a key or button it does not know.</summary>
    public static InputCode? ToInput(KeyboardKey key) => Known(InputCode.Key((int)key));

    public static InputCode? ToInput(MouseButton button) => Known(InputCode.MouseButton((int)button));

    private static InputCode? Known(InputCode code) => InputNames.Known.Contains(code) ? code : null;

    private static ControlBinding? ToControl(BoundAction action, InputCode input)
    {
        var key = input.Mouse ? KeyboardKey.Null : (KeyboardKey)input.Code;
        var button = input.Mouse ? (MouseButton)input.Code : MouseButton.Left;
        Vector2? direction = action switch
        {
            BoundAction.MoveForward => new Vector2(0f, 1f),
            BoundAction.MoveBack => new Vector2(0f, -1f),
            BoundAction.MoveLeft => new Vector2(-1f, 0f),
            BoundAction.MoveRight => new Vector2(1f, 0f),
            _ => null,
        };
        if (direction is Vector2 d)
        {
            return new ControlBinding(MoveJoystick, input.Mouse ? BindingKind.StickButton : BindingKind.StickKey, key, button, d);
        }

        string? control = action switch
        {
            BoundAction.Run => Run,
            BoundAction.Jump => Jump,
            BoundAction.Crouch => Crouch,
            BoundAction.Fire => Fire,
            BoundAction.Balloon => Balloon,
            BoundAction.Reload => ControlNames.ReloadWeapon,
            BoundAction.NextAmmo => ControlNames.NextAmmotype,
            _ => null,
        };
        if (control == null)
        {
            return null;
        }

        // With the cursor free the left button presses the drawn controls instead.
        return input.Mouse
            ? new ControlBinding(control, BindingKind.MouseButton, button: button, onlyWhenCaptured: button == MouseButton.Left)
            : new ControlBinding(control, BindingKind.Key, key);
    }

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
