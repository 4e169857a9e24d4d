using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>The one place the desktop's control feed reads keyboard, mouse, gamepad and touch from raylib.</summary>
internal static class RaylibDevices
{
    /// <summary>The gamepad the game listens to.</summary>
    public const int Pad = 0;

    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>Fills <paramref name="into"/> with this frame's device state.</summary>
    public static void Read(DeviceSnapshot into)
    {
        into.Clear();
        into.focused = IsWindowFocused();
        into.frameTime = GetFrameTime();
        // The queue is emptied at each poll: it must be drained here, once per frame, by this one reader.
        into.TakeQueuedPresses(GetKeyPressed);
        foreach (var key in Keys)
        {
            if (IsKeyDown(key))
            {
                into.keysDown.Add(key);
            }

            if (IsKeyPressed(key))
            {
                into.keysPressed.Add(key);
            }
        }

        foreach (var button in MouseButtons)
        {
            if (IsMouseButtonDown(button))
            {
                into.mouseDown.Add(button);
            }

            if (IsMouseButtonPressed(button))
            {
                into.mousePressed.Add(button);
            }
        }

        into.mousePosition = GetMousePosition();
        into.mouseDelta = GetMouseDelta();
        into.padAvailable = IsGamepadAvailable(Pad);
        if (into.padAvailable)
        {
            foreach (var button in PadButtons)
            {
                if (IsGamepadButtonDown(Pad, button))
                {
                    into.padDown.Add(button);
                }

                if (IsGamepadButtonPressed(Pad, button))
                {
                    into.padPressed.Add(button);
                }
            }

            foreach (var axis in PadAxes)
            {
                into.padAxes[axis] = GetGamepadAxisMovement(Pad, axis);
            }
        }

        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            into.touches.Add((GetTouchPointId(i), GetTouchPosition(i)));
        }
    }
}
