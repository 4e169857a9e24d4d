using System.Numerics;
using Raylib_cs;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The desktop devices for one frame: what is held as it stood at the frame's start (<see cref="RaylibDevices.ReadHeld"/>),
/// and what went down, up or moved since the last frame, gathered after every poll of the window's events
/// (<see cref="RaylibDevices.Gather"/>), so a click or tap shorter than a frame still counts. Everything that turns
/// them into the frame's input record works from this, so it runs without a window.
/// </summary>
internal sealed class DeviceSnapshot
{
    /// <summary>The window has the keyboard focus; without it no key, button or pad counts.</summary>
    public bool focused { get; set; }

    /// <summary>The cursor is hidden and locked for looking.</summary>
    public bool cursorHidden { get; set; }

    /// <summary>Length of the last frame, in seconds.</summary>
    public float frameTime { get; set; }

    /// <summary>Longest run of queued presses taken in one frame; raylib's queue holds 16.</summary>
    public const int MaxQueuedPresses = 64;

    public HashSet<KeyboardKey> keysDown { get; } = new();

    /// <summary>
    /// Keys that went down since the last frame: from the window's queue of presses as well as the per-frame
    /// state, so a tap pressed and released between two frames still counts.
    /// </summary>
    public HashSet<KeyboardKey> keysPressed { get; } = new();

    public HashSet<MouseButton> mouseDown { get; } = new();

    /// <summary>Mouse buttons that went down since the last frame (a click already let go included).</summary>
    public HashSet<MouseButton> mousePressed { get; } = new();

    /// <summary>Mouse buttons that went up since the last frame.</summary>
    public HashSet<MouseButton> mouseReleased { get; } = new();

    /// <summary>Cursor position, in screen pixels.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Cursor movement since the last frame, in screen pixels (mouse counts while the cursor is captured).</summary>
    public Vector2 mouseDelta { get; set; }

    /// <summary>Gamepad 0 is connected.</summary>
    public bool padAvailable { get; set; }

    public HashSet<GamepadButton> padDown { get; } = new();

    /// <summary>Gamepad 0's buttons that went down this frame.</summary>
    public HashSet<GamepadButton> padPressed { get; } = new();

    /// <summary>Gamepad 0's axes as the device reports them: sticks -1..1 with y down, triggers -1 (rest) .. 1.</summary>
    public Dictionary<GamepadAxis, float> padAxes { get; } = new();

    /// <summary>Touch points by id, in screen pixels.</summary>
    public List<(int id, Vector2 position)> touches { get; } = new();

    /// <summary>An axis of gamepad 0; 0 when it was not read.</summary>
    public float PadAxis(GamepadAxis axis) => padAxes.GetValueOrDefault(axis);

    /// <summary>
    /// Takes the queued presses from <paramref name="nextQueued"/> (0 when the queue is empty) into
    /// <see cref="keysPressed"/>; stops after <see cref="MaxQueuedPresses"/> whatever the source does.
    /// </summary>
    public void TakeQueuedPresses(Func<int> nextQueued)
    {
        ArgumentNullException.ThrowIfNull(nextQueued);
        for (int i = 0; i < MaxQueuedPresses; i++)
        {
            int key = nextQueued();
            if (key == 0)
            {
                return;
            }

            keysPressed.Add((KeyboardKey)key);
        }
    }

    /// <summary>Empties the snapshot for the next read.</summary>
    public void Clear()
    {
        focused = false;
        cursorHidden = false;
        frameTime = 0f;
        keysDown.Clear();
        keysPressed.Clear();
        mouseDown.Clear();
        mousePressed.Clear();
        mouseReleased.Clear();
        mousePosition = Vector2.Zero;
        mouseDelta = Vector2.Zero;
        padAvailable = false;
        padDown.Clear();
        padPressed.Clear();
        padAxes.Clear();
        touches.Clear();
    }
}
