using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>The one place the desktop's input reads keyboard, mouse, gamepad and touch from raylib.</summary>
internal static class RaylibDevices
{
    /// <summary>The gamepad the game listens to.</summary>
    public const int Pad = 0;

    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>
    /// Adds what changed in the window's last poll of events to <paramref name="into"/>: the queued key presses,
    /// the buttons that went down or up, the mouse's movement. raylib keeps only the last poll's edges and has no
    /// queue of mouse buttons, so the host calls this after every poll, several times a frame while it waits.
    /// </summary>
    public static void Gather(DeviceSnapshot into, ServerClicks? clicks = null)
    {
        // The queue is emptied at each poll: it must be drained after each one, by this one reader.
        into.TakeQueuedPresses(GetKeyPressed);
        foreach (var key in Keys)
        {
            if (IsKeyPressed(key))
            {
                into.keysPressed.Add(key);
            }
        }

        foreach (var button in MouseButtons)
        {
            if (IsMouseButtonPressed(button))
            {
                into.mousePressed.Add(button);
            }

            if (IsMouseButtonReleased(button))
            {
                into.mouseReleased.Add(button);
            }
        }

        into.mouseDelta += GetMouseDelta();
        clicks?.Gather(into);
        if (IsGamepadAvailable(Pad))
        {
            foreach (var button in PadButtons)
            {
                if (IsGamepadButtonPressed(Pad, button))
                {
                    into.padPressed.Add(button);
                }
            }
        }
    }

    /// <summary>Sets what is held now in <paramref name="into"/>, at the start of a frame; the gathered edges stay.</summary>
    public static void ReadHeld(DeviceSnapshot into)
    {
        into.focused = IsWindowFocused();
        into.cursorHidden = IsCursorHidden();
        into.frameTime = GetFrameTime();
        into.keysDown.Clear();
        foreach (var key in Keys)
        {
            if (IsKeyDown(key))
            {
                into.keysDown.Add(key);
            }
        }

        into.mouseDown.Clear();
        foreach (var button in MouseButtons)
        {
            if (IsMouseButtonDown(button))
            {
                into.mouseDown.Add(button);
            }
        }

        into.mousePosition = GetMousePosition();
        into.padAvailable = IsGamepadAvailable(Pad);
        into.padDown.Clear();
        into.padAxes.Clear();
        if (into.padAvailable)
        {
            foreach (var button in PadButtons)
            {
                if (IsGamepadButtonDown(Pad, button))
                {
                    into.padDown.Add(button);
                }
            }

            foreach (var axis in PadAxes)
            {
                into.padAxes[axis] = GetGamepadAxisMovement(Pad, axis);
            }
        }

        into.touches.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            into.touches.Add((GetTouchPointId(i), GetTouchPosition(i)));
        }
    }
}
