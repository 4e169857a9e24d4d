using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Feeds the game's on-screen controls from the desktop once per frame, before the engine steps: keys and
/// mouse through <see cref="ControlBindings.Table"/>, and mouse or touch presses that land on a drawn control
/// as touches of that control.
/// </summary>
internal sealed class DesktopInputFeeder
{
    private const int MousePointer = -1;
    private const int Pad = 0;

    // The first mouse delta after capturing the cursor is the jump to the window centre, not movement.
    private const int FramesToSkipAfterCapture = 2;

    private readonly Dictionary<int, TouchControl> pointerOwners = new();
    private readonly Dictionary<string, bool> heldByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> stickByName = new(StringComparer.Ordinal);
    private readonly HashSet<int> liveTouches = new();
    private int skipLookFrames;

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
            skipLookFrames = FramesToSkipAfterCapture;
            ReleasePointer(MousePointer);
        }
        else
        {
            EnableCursor();
        }
    }

    /// <summary>Whether a pointer (the mouse is -1) is pressing a control, so the UI should not take it.</summary>
    public bool OwnsPointer(int pointerId) => pointerOwners.ContainsKey(pointerId);

    /// <summary>Reads the devices and feeds <paramref name="controls"/>.</summary>
    public void Feed(TouchControls controls, CanvasMapping canvas)
    {
        bool focused = IsWindowFocused();
        bool pad = focused && IsGamepadAvailable(Pad);
        heldByName.Clear();
        stickByName.Clear();
        foreach (var b in ControlBindings.Table)
        {
            switch (b.kind)
            {
                case BindingKind.PadButton:
                    Hold(b.control, pad && IsGamepadButtonDown(Pad, b.pad));
                    break;
                case BindingKind.PadTrigger:
                    // A trigger rests at -1 (and reads -1 with no pad at all).
                    Hold(b.control, pad && GetGamepadAxisMovement(Pad, b.axis) > 0f);
                    break;
                case BindingKind.PadStick:
                    stickByName[b.control] = stickByName.GetValueOrDefault(b.control) + (pad ? PadStick(b.axis) : Vector2.Zero);
                    break;
                case BindingKind.PadLook:
                    if (pad && PadStick(b.axis) is var look && look != Vector2.Zero)
                    {
                        // Down on the stick is down on the touchpad (canvas y grows downwards).
                        controls.FeedAxis(b.control, new Vector2(look.X, -look.Y) * ControlBindings.PadLookSpeed * GetFrameTime());
                    }

                    break;
                case BindingKind.Key:
                    Hold(b.control, focused && IsKeyDown(b.key));
                    break;
                case BindingKind.MouseButton:
                    Hold(b.control, focused && (captured || !b.onlyWhenCaptured) && IsMouseButtonDown(b.button));
                    break;
                case BindingKind.StickKey:
                    stickByName[b.control] = stickByName.GetValueOrDefault(b.control) + (focused && IsKeyDown(b.key) ? b.direction : Vector2.Zero);
                    break;
                case BindingKind.MouseLook:
                    FeedLook(controls, b.control, canvas, focused);
                    break;
            }
        }

        foreach (var (name, held) in heldByName)
        {
            controls.FeedButton(name, held);
        }

        foreach (var (name, v) in stickByName)
        {
            controls.FeedAxis(name, v.LengthSquared() > 1f ? Vector2.Normalize(v) : v);
        }

        FeedPointers(controls, canvas, focused);
    }

    /// <summary>A stick's deflection with the dead zone taken out, up positive; <paramref name="xAxis"/> is the stick's X axis.</summary>
    private static Vector2 PadStick(GamepadAxis xAxis)
    {
        var v = new Vector2(GetGamepadAxisMovement(Pad, xAxis), -GetGamepadAxisMovement(Pad, xAxis + 1));
        float length = v.Length();
        if (length < ControlBindings.PadDeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - ControlBindings.PadDeadZone) / (1f - ControlBindings.PadDeadZone));
        return v / length * scaled;
    }

    private void Hold(string control, bool held) => heldByName[control] = heldByName.GetValueOrDefault(control) || held;

    private void FeedLook(TouchControls controls, string control, CanvasMapping canvas, bool focused)
    {
        var delta = GetMouseDelta();
        if (!captured || !focused)
        {
            return;
        }

        if (skipLookFrames > 0)
        {
            skipLookFrames--;
            return;
        }

        if (delta != Vector2.Zero)
        {
            controls.FeedAxis(control, delta / canvas.scale);
        }
    }

    private void FeedPointers(TouchControls controls, CanvasMapping canvas, bool focused)
    {
        if (!captured && focused)
        {
            Track(controls, canvas, MousePointer, IsMouseButtonDown(MouseButton.Left), GetMousePosition());
        }
        else
        {
            ReleasePointer(MousePointer);
        }

        // The desktop GLFW backend reports no touch points; a touch screen host does.
        liveTouches.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            if (id == MousePointer)
            {
                continue;
            }

            liveTouches.Add(id);
            Track(controls, canvas, id, true, GetTouchPosition(i));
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
        if (id == MousePointer && !IsMouseButtonPressed(MouseButton.Left))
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
