using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Puts the on-screen controls into the desktop loop: feeds them from keyboard, mouse and touch
/// before each step, captures the mouse for looking while play runs, and draws them.
/// </summary>
internal sealed class TouchControlsLayer : IInputFeeder, IOverlay
{
    private readonly DeviceSnapshot devices;
    private readonly DesktopInputFeeder feeder;
    private readonly TouchControlsOverlay overlay = new();

    // The free-cursor key (Tab) frees the cursor by hand during play; the next panel or a second press takes it back.
    private bool freedByPlayer;

    public TouchControlsLayer(DeviceSnapshot devices)
    {
        this.devices = devices;
        feeder = new DesktopInputFeeder(devices);
        overlay.drawnByUi = c => c.GetComponent<Image>() != null;
    }

    public void Feed(Engine engine)
    {
        var controls = engine.GetSystem<TouchControls>();
        var ui = engine.GetSystem<UiSystem>();
        var canvas = CanvasMapping.ForScreen(GetScreenWidth(), GetScreenHeight());
        bool wanted = WantsCapture(engine, controls, ui);
        if (!wanted)
        {
            freedByPlayer = false;
        }
        var bindings = StoredBindings.Read(engine.store, engine.log);
        if (wanted && ControlBindings.Pressed(devices, bindings, BoundAction.FreeCursor))
        {
            freedByPlayer = !freedByPlayer;
        }

        feeder.SetCaptured(wanted && !freedByPlayer);
        feeder.Feed(controls, canvas, ControlBindings.TableFor(bindings));
        controls.touchScreen = feeder.touchSeen;
    }

    public void Draw(DrawContext context)
    {
        var canvas = CanvasMapping.ForScreen(context.ScreenWidth, context.ScreenHeight);
        // Keys and a mouse need no drawn stick and buttons: they show on a touch screen, and while the
        // free cursor presses one of them.
        if (feeder.touchSeen || feeder.mouseOnControl)
        {
            overlay.Draw(context.Engine.GetSystem<TouchControls>(), canvas, context.Fonts.BoldFont);
        }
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
