using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.UI;

/// <summary>
/// Hands the window's size, the mouse (pointer 0, left button) and touch points (pointers 1 and up)
/// to the engine's UI before each step. A hidden cursor (mouse look) lets go of the mouse pointer.
/// On desktops raylib reports the held mouse as a single touch at the mouse position; that touch
/// is left out so the mouse is not seen twice.
/// </summary>
internal sealed class UiInputFeeder : IInputFeeder
{
    private readonly Dictionary<int, Vector2> touches = new();
    private readonly Dictionary<int, Vector2> seen = new();
    private Vector2? lastMouse;
    private bool mouseHeld;

    public void Feed(Engine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        ui.screenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        var mouse = GetMousePosition();
        FeedMouse(ui, mouse);
        FeedTouches(ui, mouse);
    }

    private void FeedMouse(UiSystem ui, Vector2 mouse)
    {
        if (IsCursorHidden())
        {
            if (mouseHeld)
            {
                ui.PointerCancel(UiSystem.MousePointerId);
                mouseHeld = false;
            }

            lastMouse = null;
            return;
        }

        if (lastMouse != mouse)
        {
            ui.PointerMove(UiSystem.MousePointerId, mouse);
            lastMouse = mouse;
        }

        if (IsMouseButtonPressed(MouseButton.Left))
        {
            ui.PointerDown(UiSystem.MousePointerId, mouse);
            mouseHeld = true;
        }

        if (IsMouseButtonReleased(MouseButton.Left) && mouseHeld)
        {
            ui.PointerUp(UiSystem.MousePointerId, mouse);
            mouseHeld = false;
        }
    }

    private void FeedTouches(UiSystem ui, Vector2 mouse)
    {
        seen.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var position = GetTouchPosition(i);
            if (count == 1 && Vector2.DistanceSquared(position, mouse) < 0.25f)
            {
                continue;
            }

            int id = GetTouchPointId(i);
            int pointer = (id >= 0 ? id : i) + 1;
            seen[pointer] = position;
            if (!touches.TryGetValue(pointer, out var before))
            {
                ui.PointerDown(pointer, position);
            }
            else if (before != position)
            {
                ui.PointerMove(pointer, position);
            }
        }

        foreach (var (pointer, position) in touches)
        {
            if (!seen.ContainsKey(pointer))
            {
                ui.PointerUp(pointer, position);
            }
        }

        touches.Clear();
        foreach (var (pointer, position) in seen)
        {
            touches[pointer] = position;
        }
    }
}
