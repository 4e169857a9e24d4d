using System.Diagnostics.CodeAnalysis;

namespace SoakPark.Platform.Physics;

/// <summary>
/// The sorted collider indexes of one grid cell. A few are kept inside the bucket, so reading a cell
/// costs one memory fetch; a crowded cell moves them to an array of its own and keeps it.
/// </summary>
internal struct IndexBucket
{
    private InlineIndexes inline;
    private int[]? spill;

    public int count { get; private set; }

    /// <summary>The indexes, smallest first.</summary>
    [UnscopedRef]
    public ReadOnlySpan<int> items => spill != null ? spill.AsSpan(0, count) : ((ReadOnlySpan<int>)inline)[..count];

    /// <summary>Inserts <paramref name="index"/> where it keeps the bucket sorted.</summary>
    public void Insert(int index)
    {
        int at = items.BinarySearch(index);
        at = at < 0 ? ~at : at;
        if (spill == null && count == InlineIndexes.Length)
        {
            spill = new int[InlineIndexes.Length * 2];
            ((ReadOnlySpan<int>)inline).CopyTo(spill);
        }
        else if (spill != null && count == spill.Length)
        {
            Array.Resize(ref spill, count * 2);
        }

        var all = Storage;
        all[at..count].CopyTo(all[(at + 1)..]);
        all[at] = index;
        count++;
    }

    /// <summary>Takes <paramref name="index"/> out; false when it was not there.</summary>
    public bool Remove(int index)
    {
        var all = Storage;
        int at = all[..count].IndexOf(index);
        if (at < 0)
        {
            return false;
        }

        all[(at + 1)..count].CopyTo(all[at..]);
        count--;
        return true;
    }

    /// <summary>Empties the bucket, keeping any array it has for reuse.</summary>
    public void Clear() => count = 0;

    [UnscopedRef]
    private Span<int> Storage => spill != null ? spill.AsSpan() : inline;
}
