using System.Numerics;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The keys, mouse and gamepad of one frame, through <see cref="ControlBindings.Table"/>, into the frame's
/// input record: bound buttons become held and pressed controls, the bound sticks the move, the captured
/// mouse and the right stick the look (in counts); and the touch screen's fingers become pointer events.
/// The mouse is never a finger: with the cursor free it is the UI's pointer only.
/// </summary>
internal sealed class DesktopInputFeeder(DeviceSnapshot devices)
{
    private readonly BoundControls bound = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly HashSet<int> liveFingers = new();

    /// <summary>The mouse cursor is hidden and locked: the mouse looks and the left button fires.</summary>
    public bool captured { get; private set; }

    /// <summary>A touch has reached the window since start: the player has a touch screen.</summary>
    public bool touchSeen { get; private set; }

    /// <summary>Captures or frees the cursor.</summary>
    public void SetCaptured(bool value)
    {
        if (captured == value)
        {
            return;
        }

        captured = value;
        if (value)
        {
            DisableCursor();
            bound.CursorCaptured();
        }
        else
        {
            EnableCursor();
        }
    }

    /// <summary>Adds this frame's bound controls and fingers to <paramref name="frame"/>.</summary>
    public void Feed(FrameInputBuilder frame)
    {
        bound.Read(ControlBindings.Table, devices, captured);
        foreach (var (name, held) in bound.Held)
        {
            if (held)
            {
                frame.Hold(name);
            }
        }

        foreach (var name in bound.Pressed)
        {
            frame.Press(name);
        }

        if (bound.Sticks.TryGetValue(ControlBindings.MoveJoystick, out var move))
        {
            frame.move += move;
        }

        foreach (var (name, drag) in bound.Looks)
        {
            if (name == ControlBindings.LookTouchpad)
            {
                frame.look += drag;
            }
        }

        FeedFingers(frame);
        frame.touchScreen = touchSeen;
    }

    // Fingers are pointers 1 and up; raylib reports a held mouse as one touch at the mouse position, left out.
    private void FeedFingers(FrameInputBuilder frame)
    {
        liveFingers.Clear();
        bool onlyTheMouse = devices.touches.Count == 1 && Vector2.DistanceSquared(devices.touches[0].position, devices.mousePosition) < 0.25f;
        if (devices.focused && !onlyTheMouse)
        {
            for (int i = 0; i < devices.touches.Count; i++)
            {
                var (rawId, position) = devices.touches[i];
                int id = (rawId >= 0 ? rawId : i) + 1;
                liveFingers.Add(id);
                touchSeen = true;
                if (!fingers.TryGetValue(id, out var before))
                {
                    frame.AddPointer(PointerEventKind.Down, id, position);
                }
                else if (before != position)
                {
                    frame.AddPointer(PointerEventKind.Move, id, position);
                }

                fingers[id] = position;
            }
        }

        foreach (var (id, position) in fingers)
        {
            if (!liveFingers.Contains(id))
            {
                frame.AddPointer(PointerEventKind.Up, id, position);
                fingers.Remove(id);
            }
        }
    }
}
