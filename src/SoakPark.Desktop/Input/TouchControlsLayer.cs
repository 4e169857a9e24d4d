using System.Numerics;
using SoakPark.Desktop.Rendering;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Puts the game's controls into the desktop loop: captures the mouse for looking while play runs, puts the
/// bound controls and the fingers into each frame's input record, and draws the on-screen controls once the
/// screen has been touched.
/// </summary>
internal sealed class TouchControlsLayer : IInputFeeder, IOverlay
{
    private readonly DeviceSnapshot devices;
    private readonly DesktopInputFeeder feeder;
    private readonly TouchControlsOverlay overlay = new();

    // The free-cursor key (Tab) frees the cursor by hand during play; a click on the park, the next panel or a second press takes it back.
    private bool freedByPlayer;

    // The click that took the cursor back is not a shot: the left button is ignored until it is let go.
    private bool leftSwallowed;

    // The table of the bindings last read: the stored bindings are one object until they change, so it is built once per change.
    private KeyBindings? tableFor;
    private ControlBinding[] table = ControlBindings.Table;

    public TouchControlsLayer(DeviceSnapshot devices)
    {
        this.devices = devices;
        feeder = new DesktopInputFeeder(devices);
        overlay.drawnByUi = c => c.GetComponent<Image>() != null;
    }

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        var controls = engine.GetSystem<TouchControls>();
        var ui = engine.GetSystem<UiSystem>();
        var bindings = StoredBindings.Read(engine);
        bool wanted = WantsCapture(engine, controls, ui);
        if (!wanted)
        {
            freedByPlayer = false;
        }
        else if (ControlBindings.Pressed(devices, bindings, BoundAction.FreeCursor))
        {
            freedByPlayer = !freedByPlayer;
        }
        else if (freedByPlayer && devices.focused && devices.mousePressed.Contains(MouseButton.Left) && !ui.IsPointerOverUi(devices.mousePosition))
        {
            freedByPlayer = false;
            leftSwallowed = true;
        }

        SwallowLeft();
        feeder.SetCaptured(wanted && !freedByPlayer);
        if (!ReferenceEquals(bindings, tableFor))
        {
            table = ControlBindings.Build(bindings);
            tableFor = bindings;
        }

        feeder.Feed(frame, table);
    }

    public void Draw(DrawContext context)
    {
        // Keys and a mouse need no drawn stick and buttons: they show on a touch screen only.
        if (feeder.touchSeen)
        {
            var canvas = CanvasMapping.ForScreen(context.ScreenWidth, context.ScreenHeight);
            overlay.Draw(context.Engine.GetSystem<TouchControls>(), canvas, context.Fonts.BoldFont);
        }
    }

    private void SwallowLeft()
    {
        if (!leftSwallowed)
        {
            return;
        }

        if (!devices.mouseDown.Contains(MouseButton.Left))
        {
            leftSwallowed = false;
        }

        devices.mouseDown.Remove(MouseButton.Left);
        devices.mousePressed.Remove(MouseButton.Left);
    }

    // The mouse looks while play runs; whenever a panel is up (its backdrop covers the screen's
    // centre, where in play only the crosshair is) or the game is frozen, the cursor is free.
    private static bool WantsCapture(Engine engine, TouchControls controls, UiSystem ui)
    {
        if (!IsWindowFocused() || engine.time.timeScale <= 0f || controls.Find(ControlNames.LookTouchpad) == null)
        {
            return false;
        }

        var centre = new Vector2(GetScreenWidth() * 0.5f, GetScreenHeight() * 0.5f);
        return !ui.IsPointerOverUi(centre);
    }
}
