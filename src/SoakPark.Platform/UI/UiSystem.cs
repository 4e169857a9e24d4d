using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>
/// The engine's user interface: the live canvases, their layout on the current screen, and pointer
/// input. The host sets <see cref="screenSize"/> and reports pointers at any time; the events wait in
/// a queue and reach the widgets at the start of the next frame (<see cref="EarlyFrameStep"/>), so
/// listeners run on the main loop before any Update and may pause the game or change the scene.
/// The system runs first among the systems, so another system's EarlyFrameStep sees this frame's
/// pointers already applied (<see cref="IsPointerCaptured"/>).
/// Draw order: canvases by <see cref="Canvas.sortingOrder"/> (then by when they were enabled),
/// each tree depth first in hierarchy order; what draws later lies on top and is hit first.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>The pointer id of the mouse; touches use other ids.</summary>
    public const int MousePointerId = 0;

    private readonly List<(Canvas Canvas, long Sequence)> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiDrawItem> drawList = new();
    private readonly List<UiDrawItem> hitList = new();
    private readonly Queue<UiPointerEvent> queue = new();
    private readonly Dictionary<int, UiPointer> pointers = new();
    private readonly List<Selectable> marked = new();
    private long sequence;
    private Vector2 screen = new(1280f, 720f);

    /// <summary>Runs before the other systems so that they see this frame's pointer capture.</summary>
    public override int Order => -1000;

    /// <summary>The window's size in pixels, set by the host (1280 × 720 until then).</summary>
    public Vector2 screenSize
    {
        get => screen;
        set => screen = new Vector2(float.IsFinite(value.X) ? MathF.Max(value.X, 0f) : 0f, float.IsFinite(value.Y) ? MathF.Max(value.Y, 0f) : 0f);
    }

    /// <summary>The live canvases in draw order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sortedCanvases;
        }
    }

    // ---- Pointer input from the host -----------------------------------------------------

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

    // ---- Layout and drawing ---------------------------------------------------------------

    /// <summary>Every object to draw this frame, in draw order, laid out on the current screen.</summary>
    public IReadOnlyList<UiDrawItem> GetDrawList()
    {
        Layout(drawList);
        return drawList;
    }

    /// <summary>The object's rect on the current screen (pixels, y down); see <see cref="RectTransform"/>.</summary>
    public ScreenRect ScreenRectOf(GameObject gameObject)
    {
        var chain = new List<GameObject>();
        GameObject? root = null;
        for (var t = gameObject.transform; t != null; t = t.parent)
        {
            chain.Add(t.gameObject);
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true })
            {
                root = t.gameObject;
            }
        }

        // Outside any canvas the object is laid out on a default canvas covering the screen.
        int rootIndex = root == null ? chain.Count : chain.IndexOf(root);
        var canvas = root?.GetComponent<Canvas>();
        float scale = canvas?.ScaleFor(screen) ?? DefaultScale();
        var frame = UiFrame.Root(screen / scale);
        for (int i = rootIndex - 1; i >= 0; i--)
        {
            var go = chain[i];
            frame = frame.Child(go.GetComponent<RectTransform>(), go.transform.localScale);
        }

        return frame.ToScreen(scale, screen.Y);
    }

    /// <summary>Screen pixels per reference pixel of the canvas holding the object (1280 × 720 reference outside any).</summary>
    public float ScaleOf(GameObject gameObject)
    {
        Canvas? canvas = null;
        for (var t = gameObject.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c)
            {
                canvas = c;
            }
        }

        return canvas?.ScaleFor(screen) ?? DefaultScale();
    }

    // ---- Engine hooks ---------------------------------------------------------------------

    /// <inheritdoc />
    public override void EarlyFrameStep(float dt) => ProcessPointerEvents();

    /// <inheritdoc />
    public override void SceneUnloaded()
    {
        canvases.Clear();
        foreach (var p in pointers.Values)
        {
            p.pressed = null;
            p.captured = false;
        }

        ClearMarks();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Exists(c => ReferenceEquals(c.Canvas, canvas)))
        {
            canvases.Add((canvas, sequence++));
        }
    }

    internal void Forget(Selectable selectable)
    {
        foreach (var p in pointers.Values)
        {
            if (ReferenceEquals(p.pressed, selectable))
            {
                p.pressed = null;
            }
        }
    }

    internal void Unregister(Canvas canvas) => canvases.RemoveAll(c => ReferenceEquals(c.Canvas, canvas));

    // ---- Internals ------------------------------------------------------------------------

    private static float DefaultScale() => 1f;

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
            if (catches && item.rect.Contains(position))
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

    private void SortCanvases()
    {
        canvases.Sort(static (a, b) =>
        {
            int byOrder = a.Canvas.sortingOrder.CompareTo(b.Canvas.sortingOrder);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });
        sortedCanvases.Clear();
        foreach (var (canvas, _) in canvases)
        {
            sortedCanvases.Add(canvas);
        }
    }

    private void Layout(List<UiDrawItem> list)
    {
        list.Clear();
        SortCanvases();
        foreach (var canvas in sortedCanvases)
        {
            if (canvas.destroyed || !canvas.isActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            float scale = canvas.ScaleFor(screen);
            Walk(canvas.gameObject, UiFrame.Root(canvas.SizeFor(screen)), canvas, scale, list, isRoot: true);
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Walk(GameObject go, UiFrame parentFrame, Canvas canvas, float scale, List<UiDrawItem> list, bool isRoot)
    {
        if (!go.activeSelf || go.destroyed)
        {
            return;
        }

        RectTransform? rect = null;
        Image? image = null;
        Text? text = null;
        Selectable? selectable = null;
        foreach (var c in go.Components)
        {
            if (c.destroyed)
            {
                continue;
            }

            switch (c)
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case Image { enabled: true } i:
                    image ??= i;
                    break;
                case Text { enabled: true } t:
                    text ??= t;
                    break;
                case Selectable { enabled: true } s:
                    selectable ??= s;
                    break;
            }
        }

        var frame = isRoot ? parentFrame : parentFrame.Child(rect, go.transform.localScale);
        if (image != null || text != null || selectable != null)
        {
            list.Add(new UiDrawItem(go, canvas, frame.ToScreen(scale, screen.Y), frame.EffectiveScale(scale), image, text, selectable));
        }

        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].gameObject, frame, canvas, scale, list, isRoot: false);
        }
    }
}
