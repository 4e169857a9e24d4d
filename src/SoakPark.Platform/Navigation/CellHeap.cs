/*
 * Binary heap held in two parallel arrays: the children of slot i sit at 2i+1 and 2i+2, and no key
 * is greater than its children's. Push sifts up and Pop sifts down, both moving a hole rather than
 * swapping entries. Entries are not looked up or re-keyed, so one cell may be held several times.
 */
namespace SoakPark.Platform.Navigation;

/// <summary>A binary min-heap of grid cells keyed by their estimated path cost; reused between searches.</summary>
internal sealed class CellHeap
{
    private int[] cells = new int[256];
    private float[] keys = new float[256];

    public int Count { get; private set; }

    /// <summary>
    /// Only the count drops; the grown arrays stay for the next search.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == cells.Length)
        {
            Array.Resize(ref cells, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (keys[parent] <= key)
            {
                break;
            }

            cells[i] = cells[parent];
            keys[i] = keys[parent];
            i = parent;
        }

        cells[i] = cell;
        keys[i] = key;
    }

    /// <summary>
    /// Needs a Count above zero; the last entry is taken out and sifted down from the root.
    /// </summary>
    public int Pop()
    {
        int top = cells[0];
        Count--;
        if (Count > 0)
        {
            int cell = cells[Count];
            float key = keys[Count];
            int i = 0;
            while (true)
            {
                int child = (2 * i) + 1;
                if (child >= Count)
                {
                    break;
                }

                if (child + 1 < Count && keys[child + 1] < keys[child])
                {
                    child++;
                }

                if (keys[child] >= key)
                {
                    break;
                }

                cells[i] = cells[child];
                keys[i] = keys[child];
                i = child;
            }

            cells[i] = cell;
            keys[i] = key;
        }

        return top;
    }
}
