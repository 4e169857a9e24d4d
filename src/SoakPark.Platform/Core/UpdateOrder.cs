namespace SoakPark.Platform.Core;

/// <summary>
/// The awakened behaviours in the order their frame callbacks run: by execution order, then by the order
/// they woke. A newcomer is slotted into place at once; a changed order takes effect at the next frame, so
/// no pass ever meets the same behaviour twice. The pass running now keeps its place across insertions.
/// </summary>
internal sealed class UpdateOrder
{
    private const int NotRunning = -1;

    private readonly List<Behaviour> items = new();
    private long nextSequence;
    private bool resortPending;
    private int cursor = NotRunning;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        b.updateSequence = nextSequence++;
        b.placedOrder = b.executionOrder;

        // Last among equals: the newcomer woke after all of them.
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].placedOrder <= b.placedOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        items.Insert(lo, b);
        if (cursor != NotRunning && lo <= cursor)
        {
            cursor++;
        }
    }

    public void OrderChanged() => resortPending = true;

    /// <summary>Applies the order changes made since the last frame; call between passes only.</summary>
    public void ApplyOrderChanges()
    {
        if (!resortPending)
        {
            return;
        }

        resortPending = false;
        foreach (var b in items)
        {
            b.placedOrder = b.executionOrder;
        }

        // Keys are unique (the wake sequence breaks ties), so the sort's instability cannot show.
        items.Sort(ByPlace.Instance);
    }

    /// <summary>Calls <paramref name="call"/> on every started, enabled and active behaviour that declares <paramref name="callback"/>.</summary>
    public void Run(Engine engine, CallbackMask callback, Action<Behaviour> call)
    {
        for (cursor = 0; cursor < items.Count; cursor++)
        {
            var b = items[cursor];
            if (b.started && b.enabledAndActive && (b.callbacks & callback) != 0)
            {
                engine.Guard(b, call);
            }
        }

        cursor = NotRunning;
    }

    public void RemoveDestroyed() => items.RemoveAll(static b => b.destroyed);

    public void Clear()
    {
        items.Clear();
        resortPending = false;

        // A scene replaced inside a pass: the pass goes on from the top of the new scene's behaviours, none started yet.
        cursor = NotRunning;
    }

    private sealed class ByPlace : IComparer<Behaviour>
    {
        public static readonly ByPlace Instance = new();

        public int Compare(Behaviour? x, Behaviour? y)
        {
            int order = x!.placedOrder.CompareTo(y!.placedOrder);
            return order != 0 ? order : x.updateSequence.CompareTo(y.updateSequence);
        }
    }
}
