using System.Numerics;
using Raylib_cs;
using SoakPark.Platform.Input;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Draws the on-screen controls over the frame: the stick's ring and knob and round named buttons (the look
/// area has no frame: it is the view itself); a dimmed button is drawn faded. Controls whose object carries an image of the UI are left to the UI's drawing.
/// </summary>
internal sealed class TouchControlsOverlay
{
    private static readonly Color Ring = new(255, 255, 255, 70);
    private static readonly Color RingEdge = new(255, 255, 255, 150);
    private static readonly Color Knob = new(255, 255, 255, 170);
    private static readonly Color ButtonFill = new(20, 60, 110, 120);
    private static readonly Color ButtonHeld = new(40, 150, 255, 190);
    private static readonly Color Text = new(255, 255, 255, 230);

    /// <summary>Whether the UI already draws this control; by default, when its object has a component named "Image".</summary>
    public Func<TouchControl, bool> drawnByUi = HasImage;

    public void Draw(TouchControls controls, CanvasMapping canvas, Font font)
    {
        foreach (var c in controls.Controls)
        {
            if (!c.isActive || drawnByUi(c))
            {
                continue;
            }

            var centre = canvas.ToScreen(c.CenterOn(canvas.canvasSize));
            var size = c.size * canvas.scale;
            switch (c)
            {
                case TouchJoystick stick:
                    DrawStick(controls, stick, centre, canvas.scale);
                    break;
                case TouchPad:
                    break;
                default:
                    DrawButton(controls, c, centre, MathF.Min(size.X, size.Y) * 0.5f, font);
                    break;
            }
        }
    }

    private static void DrawStick(TouchControls controls, TouchJoystick stick, Vector2 centre, float scale)
    {
        float r = stick.radius * scale;
        DrawCircleV(centre, r, Ring);
        DrawRing(centre, r - 3f, r, 0f, 360f, 48, RingEdge);

        // The latched axes include keyboard feeds, so the knob shows what the game reads.
        var axis = new Vector2(controls.GetAxis(stick.controlName, Axis.Horizontal), -controls.GetAxis(stick.controlName, Axis.Vertical));
        DrawCircleV(centre + (axis * r), r * 0.4f, Knob);
    }

    private static void DrawButton(TouchControls controls, TouchControl c, Vector2 centre, float r, Font font)
    {
        bool held = controls.GetButton(c.controlName) || c.isPressed;
        float alpha = c.dimmed ? 0.35f : 1f;
        DrawCircleV(centre, r, Faded(held && !c.dimmed ? ButtonHeld : ButtonFill, alpha));
        DrawRing(centre, r - 2f, r, 0f, 360f, 40, Faded(RingEdge, alpha));
        string label = ControlBindings.Label(c.controlName);
        float fontSize = MathF.Max(10f, r * 0.45f);
        var measured = MeasureTextEx(font, label, fontSize, 1f);
        if (measured.X > r * 1.8f)
        {
            fontSize *= r * 1.8f / measured.X;
            measured = MeasureTextEx(font, label, fontSize, 1f);
        }

        DrawTextEx(font, label, centre - (measured * 0.5f), fontSize, 1f, Faded(Text, alpha));
    }

    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));

    private static bool HasImage(TouchControl c)
    {
        foreach (var component in c.gameObject.Components)
        {
            if (component.GetType().Name == "Image")
            {
                return true;
            }
        }

        return false;
    }
}
