using System.Numerics;

namespace SoakPark.Desktop.Input;

/// <summary>
/// What a binding table makes of one device snapshot: whether each bound button is held (any of its bindings
/// holds it), each joystick's deflection (its bindings summed, kept inside the unit circle), and the look
/// drags in the order they are fed, in counts (a mouse count is one, whatever the window's size). Holds no
/// device: the feeder puts these into the frame's input record.
/// </summary>
internal sealed class BoundControls
{
    // The first mouse delta after capturing the cursor is the jump to the window centre, not movement.
    private const int FramesToSkipAfterCapture = 2;

    private readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> sums = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> sticks = new(StringComparer.Ordinal);
    private readonly List<(string control, Vector2 drag)> looks = new();
    private int skipLookFrames;

    /// <summary>Every button the table binds, held or not.</summary>
    public IReadOnlyDictionary<string, bool> Held => held;

    /// <summary>Buttons one of whose bindings went down since the last frame (a tap already let go included).</summary>
    public IReadOnlySet<string> Pressed => pressed;

    /// <summary>Every joystick the table binds, deflection -1..1 per axis with up positive.</summary>
    public IReadOnlyDictionary<string, Vector2> Sticks => sticks;

    /// <summary>Touchpad drags of this frame, in counts (y down), one per binding that moved.</summary>
    public IReadOnlyList<(string control, Vector2 drag)> Looks => looks;

    /// <summary>The cursor was just captured: the next mouse deltas are the jump to the centre.</summary>
    public void CursorCaptured() => skipLookFrames = FramesToSkipAfterCapture;

    /// <summary>
    /// Reads <paramref name="devices"/> through <paramref name="table"/>. <paramref name="captured"/>: the
    /// cursor is locked for looking.
    /// </summary>
    public void Read(IReadOnlyList<ControlBinding> table, DeviceSnapshot devices, bool captured)
    {
        bool focused = devices.focused;
        bool pad = focused && devices.padAvailable;
        held.Clear();
        pressed.Clear();
        sums.Clear();
        sticks.Clear();
        looks.Clear();
        foreach (var b in table)
        {
            switch (b.kind)
            {
                case BindingKind.PadButton:
                    Hold(b.control, pad && devices.padDown.Contains(b.pad), pad && devices.padPressed.Contains(b.pad));
                    break;
                case BindingKind.PadTrigger:
                    // A trigger rests at -1 (and reads -1 with no pad at all).
                    Hold(b.control, pad && devices.PadAxis(b.axis) > 0f);
                    break;
                case BindingKind.PadStick:
                    Push(b.control, pad ? PadStick(devices, b) : Vector2.Zero);
                    break;
                case BindingKind.PadLook:
                    if (pad && PadStick(devices, b) is var look && look != Vector2.Zero)
                    {
                        // Down on the stick is down on the touchpad (canvas y grows downwards).
                        looks.Add((b.control, new Vector2(look.X, -look.Y) * ControlBindings.PadLookSpeed * devices.frameTime));
                    }

                    break;
                case BindingKind.Key:
                    Hold(b.control, focused && devices.keysDown.Contains(b.key), focused && devices.keysPressed.Contains(b.key));
                    break;
                case BindingKind.MouseButton:
                    bool usable = focused && (captured || !b.onlyWhenCaptured);
                    Hold(b.control, usable && devices.mouseDown.Contains(b.button), usable && devices.mousePressed.Contains(b.button));
                    break;
                case BindingKind.StickKey:
                    Push(b.control, focused && devices.keysDown.Contains(b.key) ? b.direction : Vector2.Zero);
                    break;
                case BindingKind.MouseLook:
                    MouseLook(b.control, devices, captured);
                    break;
            }
        }

        foreach (var (name, v) in sums)
        {
            sticks[name] = v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    private static Vector2 PadStick(DeviceSnapshot devices, ControlBinding b) =>
        ControlBindings.PadStick(devices.PadAxis(b.axis), devices.PadAxis(b.axis + 1));

    private void Hold(string control, bool isHeld, bool wentDown = false)
    {
        held[control] = held.GetValueOrDefault(control) || isHeld;
        if (wentDown)
        {
            pressed.Add(control);
        }
    }

    private void Push(string control, Vector2 v) => sums[control] = sums.GetValueOrDefault(control) + v;

    private void MouseLook(string control, DeviceSnapshot devices, bool captured)
    {
        if (!captured || !devices.focused)
        {
            return;
        }

        if (skipLookFrames > 0)
        {
            skipLookFrames--;
            return;
        }

        if (devices.mouseDelta != Vector2.Zero)
        {
            // Counts as they come: dividing by the window's scale would turn a big window slower.
            looks.Add((control, devices.mouseDelta));
        }
    }
}
