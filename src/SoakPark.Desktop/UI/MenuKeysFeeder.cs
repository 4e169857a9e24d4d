using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Arrows, Enter or Space, Esc, and the gamepad's stick or pad, A and B, for scenes that carry a
/// <see cref="UiNavigation"/> (the main menu, the match's panels); other scenes never see these keys here.
/// </summary>
internal sealed class MenuKeysFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private const float StickDeadZone = 0.5f;
    private bool stickHeld;

    public void Feed(Engine engine)
    {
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

        bool pad = IsGamepadAvailable(0);
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter) || Pressed(KeyboardKey.Space) || (pad && IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)))
        {
            navigation.Submit();
        }

        if (Pressed(KeyboardKey.Escape) || (pad && IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)))
        {
            navigation.Back();
        }
    }

    private Vector2 KeyDirection()
    {
        if (Pressed(KeyboardKey.Up) || IsGamepadPressed(GamepadButton.LeftFaceUp))
        {
            return -Vector2.UnitY;
        }

        if (Pressed(KeyboardKey.Down) || IsGamepadPressed(GamepadButton.LeftFaceDown))
        {
            return Vector2.UnitY;
        }

        if (Pressed(KeyboardKey.Left) || IsGamepadPressed(GamepadButton.LeftFaceLeft))
        {
            return -Vector2.UnitX;
        }

        if (Pressed(KeyboardKey.Right) || IsGamepadPressed(GamepadButton.LeftFaceRight))
        {
            return Vector2.UnitX;
        }

        // The stick moves one step per push, not one per frame.
        if (!IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), GetGamepadAxisMovement(0, GamepadAxis.LeftY));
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

    private static bool IsGamepadPressed(GamepadButton button) => IsGamepadAvailable(0) && IsGamepadButtonPressed(0, button);
}
