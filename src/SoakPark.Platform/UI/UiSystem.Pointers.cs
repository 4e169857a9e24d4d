using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>The mouse moved to <paramref name="position"/> (screen pixels, y down).</summary>
    public void PointerMove(Vector2 position) => PointerMove(MousePointerId, position);

    /// <summary>A pointer moved to <paramref name="position"/> (screen pixels, y down).</summary>
    public void PointerMove(int pointerId, Vector2 position) => queue.Enqueue(new UiPointerEvent(UiPointerEventKind.Move, pointerId, position));

    /// <summary>A pointer went down at <paramref name="position"/> (screen pixels, y down).</summary>
    public void PointerDown(int pointerId, Vector2 position) => queue.Enqueue(new UiPointerEvent(UiPointerEventKind.Down, pointerId, position));

    /// <summary>A pointer went up at <paramref name="position"/> (screen pixels, y down).</summary>
    public void PointerUp(int pointerId, Vector2 position) => queue.Enqueue(new UiPointerEvent(UiPointerEventKind.Up, pointerId, position));

    /// <summary>A held pointer was lost (focus gone, touch cancelled): released without a click.</summary>
    public void PointerCancel(int pointerId) => queue.Enqueue(new UiPointerEvent(UiPointerEventKind.Cancel, pointerId, Vector2.Zero));

    /// <summary>Whether this pointer is held and went down over the UI, so it belongs to the UI until it goes up.</summary>
    public bool IsPointerCaptured(int pointerId) => pointers.TryGetValue(pointerId, out var p) && p.isDown && p.captured;

    /// <summary>Whether a UI element that catches pointers lies under the point (screen pixels, y down).</summary>
    public bool IsPointerOverUi(Vector2 position) => RaycastTopmost(position) != null;

    /// <summary>
    /// The topmost element under the point (screen pixels, y down) that catches pointers: a button,
    /// slider or toggle, or else an image (or text) marked as raycast target; null when none.
    /// </summary>
    public Behaviour? RaycastTopmost(Vector2 position)
    {
        var hit = Hit(position);
        if (hit == null)
        {
            return null;
        }

        var item = hit.Value;
        if (item.selectable != null)
        {
            return item.selectable;
        }

        return item.image is { raycastTarget: true } ? item.image : item.text;
    }

    /// <summary>Applies the queued pointer events now (the frame loop does it at the start of each frame).</summary>
    public void ProcessPointerEvents()
    {
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            if (engine.CatchesErrors)
            {
                try
                {
                    Handle(e);
                }
                catch (Exception ex)
                {
                    engine.log.Error($"UI pointer event failed: {ex}");
                }
            }
            else
            {
                Handle(e);
            }
        }

        RefreshStates();
    }

    private void Handle(UiPointerEvent e)
    {
        switch (e.kind)
        {
            case UiPointerEventKind.Move:
            {
                var p = PointerFor(e.pointerId);
                p.position = e.position;
                if (p.isDown && Alive(p.pressed))
                {
                    p.pressed!.PointerDrag(e.position, ScreenRectOf(p.pressed.gameObject));
                }

                break;
            }

            case UiPointerEventKind.Down:
            {
                var p = PointerFor(e.pointerId);
                if (p.isDown)
                {
                    Release(e.pointerId, p, null);
                }

                p.position = e.position;
                p.isDown = true;
                var hit = Hit(e.position);
                p.captured = hit != null;
                var handler = hit == null ? null : HandlerOf(hit.Value);
                p.pressed = handler is { interactable: true } ? handler : null;
                p.pressed?.PointerDown(e.position, hit!.Value.gameObject == p.pressed.gameObject ? hit.Value.rect : ScreenRectOf(p.pressed.gameObject));
                break;
            }

            case UiPointerEventKind.Up:
            {
                if (pointers.TryGetValue(e.pointerId, out var p) && p.isDown)
                {
                    if (e.position != p.position && Alive(p.pressed))
                    {
                        p.pressed!.PointerDrag(e.position, ScreenRectOf(p.pressed.gameObject));
                    }

                    p.position = e.position;
                    Release(e.pointerId, p, e.position);
                }

                break;
            }

            case UiPointerEventKind.Cancel:
            {
                if (pointers.TryGetValue(e.pointerId, out var p) && p.isDown)
                {
                    Release(e.pointerId, p, null);
                }

                break;
            }
        }
    }

    /// <summary>Lets go of a held pointer; a release over the widget it went down on is a click.</summary>
    private void Release(int pointerId, UiPointer p, Vector2? at)
    {
        var pressed = p.pressed;
        p.isDown = false;
        p.captured = false;
        p.pressed = null;
        if (pointerId != MousePointerId)
        {
            pointers.Remove(pointerId);
        }

        if (Alive(pressed))
        {
            bool over = at.HasValue && ReferenceEquals(HandlerAt(at.Value), pressed);
            pressed!.PointerUp(over);
        }
    }

    private UiPointer PointerFor(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out var p))
        {
            p = new UiPointer();
            pointers[pointerId] = p;
        }

        return p;
    }

    private static bool Alive(Selectable? s) => s != null && !s.destroyed && s.isActiveAndEnabled;

    private Selectable? HandlerAt(Vector2 position)
    {
        var hit = Hit(position);
        return hit == null ? null : HandlerOf(hit.Value);
    }

    /// <summary>The widget that answers a hit: the nearest enabled button, slider or toggle at or above it in its canvas.</summary>
    private static Selectable? HandlerOf(UiDrawItem hit)
    {
        if (hit.selectable != null)
        {
            return hit.selectable;
        }

        for (var t = hit.gameObject.transform.parent; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is Selectable { enabled: true } s && !s.destroyed)
                {
                    return s;
                }
            }

            if (ReferenceEquals(t.gameObject, hit.canvas.gameObject))
            {
                break;
            }
        }

        return null;
    }

    private UiDrawItem? Hit(Vector2 position)
    {
        if (canvases.Count == 0)
        {
            return null;
        }

        Layout(hitList);
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            var item = hitList[i];
            bool catches = item.selectable != null || item.image is { raycastTarget: true } || item.text is { raycastTarget: true };
            if (catches && (item.selectable?.HitArea(item.rect) ?? item.rect).Contains(position))
            {
                return item;
            }
        }

        return null;
    }

    private void RefreshStates()
    {
        ClearMarks();
        foreach (var p in pointers.Values)
        {
            if (!p.isDown && !ReferenceEquals(p, pointers.GetValueOrDefault(MousePointerId)))
            {
                continue;
            }

            var over = HandlerAt(p.position);
            if (over != null)
            {
                over.isHovered = true;
                marked.Add(over);
            }

            if (p.isDown && Alive(p.pressed) && (!p.pressed!.PressedOnlyWhileOver || ReferenceEquals(over, p.pressed)))
            {
                p.pressed.isPressed = true;
                marked.Add(p.pressed);
            }
        }
    }

    private void ClearMarks()
    {
        foreach (var s in marked)
        {
            s.isHovered = false;
            s.isPressed = false;
        }

        marked.Clear();
    }
}
