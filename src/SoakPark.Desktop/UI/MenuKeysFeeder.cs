using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Arrows, Enter or Space, Esc, and the gamepad's stick or pad, A and B, for scenes that carry a
/// <see cref="UiNavigation"/> (the main menu, the match's panels): the gamepad's into the frame's record as the
/// panel keys the navigation reads in the step (the keys' own taps are recorded by <see cref="KeyTapsFeeder"/>).
/// A key or pad button that presses a panel's button is the panel's until it is let go: it runs before the
/// game's controls are fed and hides the key from them, so the Space that pressed Start does not also jump.
/// </summary>
internal sealed class MenuKeysFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private const float StickDeadZone = 0.5f;
    private static readonly (KeyboardKey Device, KeyCode Game)[] SubmitKeys =
        [(KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter), (KeyboardKey.Space, KeyCode.Space)];

    private readonly HashSet<KeyboardKey> swallowedKeys = new();
    private readonly HashSet<GamepadButton> swallowedPad = new();
    private bool stickHeld;

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(frame);
        HideSwallowed();
        var navigation = engine.FindObjectOfType<UiNavigation>();
        if (navigation == null || !devices.focused)
        {
            return;
        }

        if (PadDirection() is KeyCode direction)
        {
            frame.Key(direction);
        }

        // The navigation presses in the step; whether it will is known now, from the same state.
        var (submitKey, submitCode) = FirstSubmitKey();
        bool submitPad = PadPressed(GamepadButton.RightFaceDown);
        if (submitPad)
        {
            frame.Key(KeyCode.PadSubmit);
        }

        if ((submitKey != KeyboardKey.Null || submitPad) && navigation.CanSubmit())
        {
            // Hidden from the key taps too: recorded here.
            if (submitKey != KeyboardKey.Null)
            {
                frame.Key(submitCode);
            }

            Swallow(submitKey, submitPad ? GamepadButton.RightFaceDown : GamepadButton.Unknown);
        }

        bool escape = Pressed(KeyboardKey.Escape);
        bool backPad = PadPressed(GamepadButton.RightFaceRight);
        if (backPad)
        {
            frame.Key(KeyCode.PadBack);
        }

        if ((escape || backPad) && navigation.CanBack())
        {
            if (escape)
            {
                frame.Key(KeyCode.Escape);
            }

            Swallow(escape ? KeyboardKey.Escape : KeyboardKey.Null, backPad ? GamepadButton.RightFaceRight : GamepadButton.Unknown);
        }
    }

    private void Swallow(KeyboardKey key, GamepadButton button)
    {
        if (key != KeyboardKey.Null)
        {
            swallowedKeys.Add(key);
        }

        if (button != GamepadButton.Unknown)
        {
            swallowedPad.Add(button);
        }

        HideSwallowed();
    }

    // Until let go, a swallowed key is neither down nor pressed for the feeders after this one.
    private void HideSwallowed()
    {
        swallowedKeys.RemoveWhere(k => !devices.keysDown.Contains(k) && !devices.keysPressed.Contains(k));
        foreach (var key in swallowedKeys)
        {
            devices.keysDown.Remove(key);
            devices.keysPressed.Remove(key);
        }

        swallowedPad.RemoveWhere(b => !devices.padDown.Contains(b) && !devices.padPressed.Contains(b));
        foreach (var button in swallowedPad)
        {
            devices.padDown.Remove(button);
            devices.padPressed.Remove(button);
        }
    }

    // The pad's buttons, or one step of the stick per push (not one per frame) when no arrow or pad button is pressed.
    private KeyCode? PadDirection()
    {
        bool arrow = Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.Down) || Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.Right);
        KeyCode? pad = PadPressed(GamepadButton.LeftFaceUp) ? KeyCode.PadUp
            : PadPressed(GamepadButton.LeftFaceDown) ? KeyCode.PadDown
            : PadPressed(GamepadButton.LeftFaceLeft) ? KeyCode.PadLeft
            : PadPressed(GamepadButton.LeftFaceRight) ? KeyCode.PadRight
            : null;
        if (arrow || pad != null || !devices.padAvailable)
        {
            return pad;
        }

        var stick = new Vector2(devices.PadAxis(GamepadAxis.LeftX), devices.PadAxis(GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone)
        {
            stickHeld = false;
            return null;
        }

        if (stickHeld)
        {
            return null;
        }

        stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0f ? KeyCode.PadRight : KeyCode.PadLeft) : (stick.Y > 0f ? KeyCode.PadDown : KeyCode.PadUp);
    }

    private (KeyboardKey Device, KeyCode Game) FirstSubmitKey()
    {
        foreach (var key in SubmitKeys)
        {
            if (Pressed(key.Device))
            {
                return key;
            }
        }

        return (KeyboardKey.Null, KeyCode.None);
    }

    private bool Pressed(KeyboardKey key) => devices.keysPressed.Contains(key);

    private bool PadPressed(GamepadButton button) => devices.padAvailable && devices.padPressed.Contains(button);
}
