using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Feeds the game's on-screen controls from the desktop once per frame, before the engine steps: the devices
/// are read once into a <see cref="DeviceSnapshot"/>; keys, mouse and gamepad go through a table of
/// <see cref="ControlBindings"/>, and mouse or touch presses that land on a drawn control are touches
/// of that control.
/// </summary>
internal sealed class DesktopInputFeeder(DeviceSnapshot devices)
{
    private const int MousePointer = -1;

    private readonly BoundControls bound = new();
    private readonly Dictionary<int, TouchControl> pointerOwners = new();
    private readonly HashSet<int> liveTouches = new();

    /// <summary>The mouse cursor is hidden and locked: the mouse looks and the left button fires.</summary>
    public bool captured { get; private set; }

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
            ReleasePointer(MousePointer);
        }
        else
        {
            EnableCursor();
        }
    }

    /// <summary>A touch has reached the window since start: the player has a touch screen.</summary>
    public bool touchSeen { get; private set; }

    /// <summary>The mouse, with the cursor free, is pressing one of the drawn controls.</summary>
    public bool mouseOnControl => pointerOwners.ContainsKey(MousePointer);

    /// <summary>Whether a pointer (the mouse is -1) is pressing a control, so the UI should not take it.</summary>
    public bool OwnsPointer(int pointerId) => pointerOwners.ContainsKey(pointerId);

    /// <summary>Feeds <paramref name="controls"/> from this frame's devices through <paramref name="table"/> (the shipped one when null).</summary>
    public void Feed(TouchControls controls, CanvasMapping canvas, IReadOnlyList<ControlBinding>? table = null)
    {
        bound.Read(table ?? ControlBindings.Table, devices, captured, canvas.scale);
        foreach (var (name, drag) in bound.Looks)
        {
            controls.FeedAxis(name, drag);
        }

        foreach (var (name, held) in bound.Held)
        {
            controls.FeedButton(name, held);
        }

        foreach (var (name, v) in bound.Sticks)
        {
            controls.FeedAxis(name, v);
        }

        FeedPointers(controls, canvas);
    }

    private void FeedPointers(TouchControls controls, CanvasMapping canvas)
    {
        if (!captured && devices.focused)
        {
            Track(controls, canvas, MousePointer, devices.mouseDown.Contains(MouseButton.Left), devices.mousePosition);
        }
        else
        {
            ReleasePointer(MousePointer);
        }

        // The desktop GLFW backend reports no touch points; a touch screen host does.
        liveTouches.Clear();
        foreach (var (id, position) in devices.touches)
        {
            if (id == MousePointer)
            {
                continue;
            }

            liveTouches.Add(id);
            touchSeen = true;
            Track(controls, canvas, id, true, position);
        }

        foreach (var id in pointerOwners.Keys.ToArray())
        {
            if (id != MousePointer && !liveTouches.Contains(id))
            {
                ReleasePointer(id);
            }
        }
    }

    private void Track(TouchControls controls, CanvasMapping canvas, int id, bool down, Vector2 screen)
    {
        var point = canvas.ToCanvas(screen);
        if (!down)
        {
            ReleasePointer(id);
            return;
        }

        if (pointerOwners.TryGetValue(id, out var owner))
        {
            // A control hidden under the finger dropped the press; the finger presses nothing else until lifted.
            if (owner.isActive && owner.HasPointer(id))
            {
                owner.OnPointerDrag(id, point - owner.CenterOn(canvas.canvasSize));
            }

            return;
        }

        // A press only starts on the frame it begins, on the topmost control under it.
        if (id == MousePointer && !devices.mousePressed.Contains(MouseButton.Left))
        {
            return;
        }

        var hit = TopmostAt(controls, point, canvas.canvasSize);
        if (hit != null)
        {
            pointerOwners[id] = hit;
            hit.OnPointerDown(id, point - hit.CenterOn(canvas.canvasSize));
        }
    }

    private void ReleasePointer(int id)
    {
        if (pointerOwners.Remove(id, out var owner))
        {
            owner.OnPointerUp(id);
        }
    }

    private static TouchControl? TopmostAt(TouchControls controls, Vector2 point, Vector2 canvasSize)
    {
        var list = controls.Controls;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.isActive && c.Contains(point, canvasSize))
            {
                return c;
            }
        }

        return null;
    }
}
