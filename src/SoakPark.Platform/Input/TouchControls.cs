using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Input;

/// <summary>
/// The on-screen controls by name, fed from each frame's input record (<see cref="EngineInput.Step"/>: fingers,
/// held and pressed names, move and look) or by hand (<see cref="FeedButton"/>, <see cref="FeedAxis"/>, as tests
/// do). Touches and feeds may arrive at any time between frames; at the
/// start of every frame the state of each name is latched, so every reader in the frame sees the same
/// values, and a press that began and ended between two frames is still reported as one down and, on the
/// next update, one up. Several controls may share a name: the name is held if any of them is.
/// </summary>
public sealed class TouchControls : EngineSystem
{
    private readonly List<TouchControl> controls = new();
    private readonly Dictionary<string, ControlChannel> channels = new(StringComparer.Ordinal);
    private readonly TouchPointers fingers = new();
    private readonly HashSet<string> heldByRecord = new(StringComparer.Ordinal);
    private Vector2 moveByRecord;

    /// <summary>
    /// The player plays by touching the screen, so the game names its on-screen controls; a host with keys and
    /// a mouse clears it (until a touch arrives) and the game names those instead.
    /// </summary>
    public bool touchScreen = true;

    /// <summary>Every live control, active or not (check <see cref="TouchControl.isActive"/> before drawing).</summary>
    public IReadOnlyList<TouchControl> Controls => controls;

    /// <summary>Whether a control of this name exists and is active (as of this frame's input update).</summary>
    public bool CheckControl(string name) => Channel(name)?.active ?? false;

    /// <summary>The control of this name went down in this input update.</summary>
    public bool GetButtonDown(string name) => Channel(name)?.down ?? false;

    /// <summary>The control of this name is held in this input update.</summary>
    public bool GetButton(string name) => Channel(name)?.held ?? false;

    /// <summary>The control of this name went up in this input update.</summary>
    public bool GetButtonUp(string name) => Channel(name)?.up ?? false;

    /// <summary>
    /// A joystick's deflection (-1..1), or a touchpad's look movement of this update times its sensitivity and
    /// <see cref="TouchPad.BaseFactor"/>; 0 for buttons and for names with no active control.
    /// </summary>
    public float GetAxis(string name, Axis axis)
    {
        var v = Channel(name)?.axis ?? Vector2.Zero;
        return axis == Axis.Horizontal ? v.X : v.Y;
    }

    /// <summary>The first active control of this name, or null.</summary>
    public TouchControl? Find(string name)
    {
        foreach (var c in controls)
        {
            if (c.controlName == name && c.isActive)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// The held state the host feeds under <paramref name="name"/>, with or without an on-screen control of
    /// that name; returns false when the name is unknown (never fed and no control).
    /// </summary>
    public bool TryGetFedButton(string name, out bool held)
    {
        var ch = Channel(name);
        held = ch?.feedHeld ?? false;
        return ch != null;
    }

    /// <summary>Holds or releases a control by name without a touch (a key, a mouse button); combines with touches.</summary>
    public void FeedButton(string name, bool held)
    {
        var ch = Channel(name, create: true)!;
        if (ch.feedHeld == held)
        {
            return;
        }

        ch.feedHeld = held;
        SourceChanged(name);
    }

    /// <summary>
    /// Feeds an axis by name without a touch. On a joystick name the value is a held deflection that stays
    /// until fed again and adds to the touch deflection (the sum is kept inside the unit circle). On a
    /// touchpad name it is look movement in reference pixels (y down), gathered and consumed like a drag.
    /// </summary>
    public void FeedAxis(string name, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            return;
        }

        if (Find(name) is TouchPad pad)
        {
            pad.AddDelta(value);
            return;
        }

        Channel(name, create: true)!.feedAxis = value;
    }

    /// <summary>
    /// Takes a frame's input record: its fingers press the controls under them, its held and pressed names
    /// hold, tap and release controls, its move pushes the movement stick and its look drags the look pad.
    /// Only what the records change is fed, so values fed by hand between records stay.
    /// </summary>
    /// <param name="input">The record.</param>
    /// <param name="pressed">Its pressed names less those taken before (the pause key, the advert's close).</param>
    /// <param name="screenSize">The window's size, for where the fingers are.</param>
    internal void Apply(FrameInput input, IReadOnlyList<string> pressed, Vector2 screenSize)
    {
        touchScreen = input.touchScreen;
        var canvas = CanvasMapping.ForScreen(screenSize.X, screenSize.Y);
        foreach (var p in input.pointers)
        {
            if (p.isTouch)
            {
                fingers.Handle(this, p, canvas);
            }
        }

        foreach (var name in pressed)
        {
            // A second press of a held control lets it go first, so each press is one edge down.
            if (heldByRecord.Remove(name))
            {
                FeedButton(name, false);
            }

            FeedButton(name, true);
            heldByRecord.Add(name);
        }

        foreach (var name in input.held)
        {
            FeedButton(name, true);
            heldByRecord.Add(name);
        }

        heldByRecord.RemoveWhere(name =>
        {
            if (Contains(input.held, name))
            {
                return false;
            }

            FeedButton(name, false);
            return true;
        });

        if (input.move != moveByRecord)
        {
            moveByRecord = input.move;
            FeedAxis(ControlNames.MoveJoystick, input.move);
        }

        if (input.look != Vector2.Zero)
        {
            FeedAxis(ControlNames.LookTouchpad, input.look);
        }
    }

    /// <summary>Latches the state of every name for this frame.</summary>
    public override void EarlyFrameStep(float dt)
    {
        foreach (var c in controls)
        {
            if (c.controlName.Length > 0)
            {
                Channel(c.controlName, create: true);
            }
        }

        foreach (var (name, ch) in channels)
        {
            bool anyActive = false;
            bool raw = ch.feedHeld;
            var stick = ch.feedAxis;
            var look = Vector2.Zero;
            bool anyStick = false;
            foreach (var c in controls)
            {
                if (c.controlName != name || !c.isActive)
                {
                    continue;
                }

                anyActive = true;
                raw |= c.isPressed;
                switch (c)
                {
                    case TouchJoystick j:
                        anyStick = true;
                        stick += new Vector2(j.axisX, j.axisY);
                        break;
                    case TouchPad p:
                        look += p.ConsumeAxis();
                        break;
                }
            }

            var axis = look + (anyStick ? ClampToUnit(stick) : Vector2.Zero);
            ch.Latch(anyActive, raw, axis);
        }
    }

    /// <summary>Forgets the controls of the scene that is going away; host feeds stay.</summary>
    public override void SceneUnloaded()
    {
        controls.Clear();
        fingers.Clear();
        foreach (var ch in channels.Values)
        {
            ch.Latch(anyActive: false, raw: false, Vector2.Zero);
        }
    }

    /// <summary>Shortens a vector longer than 1 to length 1.</summary>
    internal static Vector2 ClampToUnit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }

        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(TouchControl control)
    {
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }
    }

    internal void Unregister(TouchControl control) => controls.Remove(control);

    /// <summary>A source of this name changed between updates: note the edge now so a short press is not lost.</summary>
    internal void SourceChanged(string name)
    {
        var ch = Channel(name, create: true)!;
        bool raw = ch.feedHeld;
        foreach (var c in controls)
        {
            if (c.controlName == name && c.isActive && c.isPressed)
            {
                raw = true;
                break;
            }
        }

        ch.Observe(raw);
    }

    private ControlChannel? Channel(string name, bool create = false)
    {
        if (channels.TryGetValue(name, out var ch))
        {
            return ch;
        }

        if (!create)
        {
            return null;
        }

        ch = new ControlChannel();
        channels[name] = ch;
        return ch;
    }
}
