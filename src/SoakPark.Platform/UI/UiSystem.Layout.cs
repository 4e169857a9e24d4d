/*
 * Turns the canvas trees into a flat list of screen rects in draw order, which also serves to find
 * what a pointer hits. Layout sorts the canvases, then Walk goes down each outermost enabled one,
 * handing a UiFrame from parent to child and adding an item for objects with something to draw.
 * ScreenRectOf finds one object's rect without that walk, by climbing to the root canvas and
 * applying the same frames back down, so the two must stay in step.
 */
using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>Every object to draw this frame, in draw order, laid out on the current screen.</summary>
    public IReadOnlyList<UiDrawItem> GetDrawList()
    {
        // Refills the one shared list, so a result kept from an earlier call changes too.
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
                // The climb goes on after a match, so the outermost enabled canvas wins, just as
                // Layout skips nested ones.
                root = t.gameObject;
            }
        }

        // Outside any canvas the object is laid out on a default canvas covering the screen.
        int rootIndex = root == null ? chain.Count : chain.IndexOf(root);
        var canvas = root?.GetComponent<Canvas>();
        float scale = canvas?.ScaleFor(screen) ?? DefaultScale();
        var frame = UiFrame.Root(screen / scale);
        // The chain runs from the object upwards, so it is applied backwards: for button, panel,
        // canvas, rootIndex is 2 and the panel (1) comes before the button (0). The canvas itself
        // adds no frame.
        for (int i = rootIndex - 1; i >= 0; i--)
        {
            var go = chain[i];
            frame = frame.Child(go.GetComponent<RectTransform>(), go.transform.localScale);
        }

        return frame.ToScreen(scale, screen.Y);
    }

    private static float DefaultScale() => 1f;

    private void SortCanvases()
    {
        // List.Sort is not stable, so Sequence settles equal sorting orders.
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
        // Returning here drops the whole subtree, not just this object.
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
                    // With several components of a kind, the first usable one counts.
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
            // Added before its children, so they draw over it and Hit, scanning from the end,
            // meets them first.
            list.Add(new UiDrawItem(go, canvas, frame.ToScreen(scale, screen.Y), frame.EffectiveScale(scale), image, text, selectable));
        }

        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].gameObject, frame, canvas, scale, list, isRoot: false);
        }
    }
}
