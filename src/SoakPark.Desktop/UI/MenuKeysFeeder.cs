using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Arrows, Enter or Space, Esc, and the gamepad's stick or pad, A and B, for scenes that carry a
/// <see cref="UiNavigation"/> (the main menu, the match's panels); other scenes never see these keys here.
/// A key or pad button that pressed a panel's button is the panel's until it is let go: it runs before the
/// game's controls are fed, so the Space that pressed Start does not also jump.
/// </summary>
internal sealed class MenuKeysFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private const float StickDeadZone = 0.5f;
    private static readonly KeyboardKey[] SubmitKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space];

    private readonly HashSet<KeyboardKey> swallowedKeys = new();
    private readonly HashSet<GamepadButton> swallowedPad = new();
    private bool stickHeld;

    // Acts on the scene's buttons itself, before the record is built, so the key it takes is hidden from the controls.
    void IInputFeeder.Feed(Engine engine, FrameInputBuilder frame) => Feed(engine);

    public void Feed(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        HideSwallowed();
        var navigation = engine.FindObjectOfType<UiNavigation>();
        if (navigation == null || !devices.focused)
        {
            return;
        }

        var direction = KeyDirection();
        if (direction != Vector2.Zero)
        {
            navigation.Move(direction);
        }

        var submitKey = SubmitKeys.FirstOrDefault(Pressed, KeyboardKey.Null);
        bool submitPad = PadPressed(GamepadButton.RightFaceDown);
        if ((submitKey != KeyboardKey.Null || submitPad) && navigation.Submit())
        {
            Swallow(submitKey, submitPad ? GamepadButton.RightFaceDown : GamepadButton.Unknown);
        }

        bool backPad = PadPressed(GamepadButton.RightFaceRight);
        if ((Pressed(KeyboardKey.Escape) || backPad) && navigation.Back())
        {
            Swallow(Pressed(KeyboardKey.Escape) ? KeyboardKey.Escape : KeyboardKey.Null, backPad ? GamepadButton.RightFaceRight : GamepadButton.Unknown);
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

    private Vector2 KeyDirection()
    {
        if (Pressed(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp))
        {
            return -Vector2.UnitY;
        }

        if (Pressed(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown))
        {
            return Vector2.UnitY;
        }

        if (Pressed(KeyboardKey.Left) || PadPressed(GamepadButton.LeftFaceLeft))
        {
            return -Vector2.UnitX;
        }

        if (Pressed(KeyboardKey.Right) || PadPressed(GamepadButton.LeftFaceRight))
        {
            return Vector2.UnitX;
        }

        // The stick moves one step per push, not one per frame.
        if (!devices.padAvailable)
        {
            return Vector2.Zero;
        }

        var stick = new Vector2(devices.PadAxis(GamepadAxis.LeftX), devices.PadAxis(GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone)
        {
            stickHeld = false;
            return Vector2.Zero;
        }

        if (stickHeld)
        {
            return Vector2.Zero;
        }

        stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private bool Pressed(KeyboardKey key) => devices.keysPressed.Contains(key);

    private bool PadPressed(GamepadButton button) => devices.padAvailable && devices.padPressed.Contains(button);
}
