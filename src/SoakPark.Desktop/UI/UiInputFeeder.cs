using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Desktop.UI;

/// <summary>
/// The mouse as the UI's pointer in the frame's input record: its moves, and its left button going down and up
/// in the order they happened (a click shorter than a frame is a down and an up in the same record). A hidden
/// cursor (mouse look) lets go of the mouse pointer.
/// </summary>
internal sealed class UiInputFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private System.Numerics.Vector2? lastMouse;
    private bool mouseHeld;

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        if (devices.cursorHidden || !devices.focused)
        {
            if (mouseHeld)
            {
                frame.AddPointer(PointerEventKind.Cancel, PointerEvent.MouseId, devices.mousePosition);
                mouseHeld = false;
            }

            lastMouse = null;
            return;
        }

        var mouse = devices.mousePosition;
        if (lastMouse != mouse)
        {
            frame.AddPointer(PointerEventKind.Move, PointerEvent.MouseId, mouse);
            lastMouse = mouse;
        }

        bool pressed = devices.mousePressed.Contains(MouseButton.Left);
        bool released = devices.mouseReleased.Contains(MouseButton.Left);
        bool down = devices.mouseDown.Contains(MouseButton.Left);
        if (mouseHeld && (released || !down))
        {
            frame.AddPointer(PointerEventKind.Up, PointerEvent.MouseId, mouse);
            mouseHeld = false;
        }

        if (pressed)
        {
            frame.AddPointer(PointerEventKind.Down, PointerEvent.MouseId, mouse);
            mouseHeld = true;
            if (!down)
            {
                frame.AddPointer(PointerEventKind.Up, PointerEvent.MouseId, mouse);
                mouseHeld = false;
            }
        }
    }
}
