using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// Which on-screen control each finger pressed: a finger presses the topmost active control under it when it
/// goes down, drags it while it moves, and lets go when lifted; a finger that went down elsewhere presses nothing.
/// </summary>
internal sealed class TouchPointers
{
    private readonly Dictionary<int, TouchControl> owners = new();

    public void Handle(TouchControls controls, PointerEvent e, CanvasMapping canvas)
    {
        var point = canvas.ToCanvas(e.position);
        switch (e.kind)
        {
            case PointerEventKind.Down:
                Release(e.pointerId);
                var hit = TopmostAt(controls.Controls, point, canvas.canvasSize);
                if (hit != null)
                {
                    owners[e.pointerId] = hit;
                    hit.OnPointerDown(e.pointerId, point - hit.CenterOn(canvas.canvasSize));
                }

                break;
            case PointerEventKind.Move:
                // A control hidden under the finger dropped the press; the finger presses nothing else until lifted.
                if (owners.TryGetValue(e.pointerId, out var owner) && owner.isActive && owner.HasPointer(e.pointerId))
                {
                    owner.OnPointerDrag(e.pointerId, point - owner.CenterOn(canvas.canvasSize));
                }

                break;
            default:
                Release(e.pointerId);
                break;
        }
    }

    /// <summary>Forgets every finger (the scene went away with its controls).</summary>
    public void Clear() => owners.Clear();

    private void Release(int pointerId)
    {
        if (owners.Remove(pointerId, out var owner))
        {
            owner.OnPointerUp(pointerId);
        }
    }

    private static TouchControl? TopmostAt(IReadOnlyList<TouchControl> list, Vector2 point, Vector2 canvasSize)
    {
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
