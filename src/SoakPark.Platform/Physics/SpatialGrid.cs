using System.Numerics;
using System.Runtime.InteropServices;

namespace SoakPark.Platform.Physics;

/// <summary>
/// Colliders, by their index in the world, bucketed by square cells over the ground plane (X and Z), so that
/// a query or a pair search looks only at neighbours. Very large colliders (the ground) sit in one list seen by all.
/// The grid is kept, not rebuilt: each collider's slot remembers the cells it is in and it only moves when
/// its cell range changes, so still scenery costs nothing after its first step.
/// Every bucket is ordered by index, exactly as if it had been filled afresh in that order, so pair and
/// ray visiting orders do not depend on the grid's history. The grid holds plain indexes, and the
/// per-collider state it reads sits in flat arrays, so a search never touches a collider object.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeSpan = 32;

    private readonly CellMap cells = new();
    private IndexBucket[] buckets = [];
    private GridSlot[] slots = [];
    private int[] stamps = [];
    private int usedBuckets;
    private int occupiedCells;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        ResetExtent();
    }

    public float cellSize { get; }

    /// <summary>Indexes of colliders too big for the cells, in order; every query sees them.</summary>
    public List<int> large { get; } = new();

    /// <summary>Cell range that has held colliders since the last clear; empty when <see cref="minX"/> > <see cref="maxX"/>.</summary>
    public int minX { get; private set; }

    public int maxX { get; private set; }

    public int minZ { get; private set; }

    public int maxZ { get; private set; }

    /// <summary>Empties every cell and forgets every collider's place.</summary>
    public void Clear()
    {
        for (int i = 0; i < usedBuckets; i++)
        {
            buckets[i].Clear();
        }

        usedBuckets = 0;
        occupiedCells = 0;
        cells.Clear();
        large.Clear();
        Array.Clear(slots);
        ResetExtent();
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>Puts collider <paramref name="index"/> in exactly the cells <paramref name="bounds"/> covers, moving it only where they changed.</summary>
    public void Update(int index, Bounds bounds)
    {
        int x0 = Cell(bounds.min.X), x1 = Cell(bounds.max.X);
        int z0 = Cell(bounds.min.Z), z1 = Cell(bounds.max.Z);
        ref var slot = ref Slot(index);
        if (IsLarge(x0, x1, z0, z1))
        {
            MakeLarge(index, ref slot);
        }
        else if (slot.state != GridState.Cells || slot.x0 != x0 || slot.x1 != x1 || slot.z0 != z0 || slot.z1 != z1)
        {
            MoveTo(index, ref slot, x0, x1, z0, z1);
        }
    }

    /// <summary>Adds collider <paramref name="index"/> to any cell of <paramref name="bounds"/> it is not in yet, keeping the ones it has.</summary>
    public void Cover(int index, Bounds bounds)
    {
        int x0 = Cell(bounds.min.X), x1 = Cell(bounds.max.X);
        int z0 = Cell(bounds.min.Z), z1 = Cell(bounds.max.Z);
        ref var slot = ref Slot(index);
        switch (slot.state)
        {
            case GridState.Large:
                return;
            case GridState.Cells:
                if (x0 >= slot.x0 && x1 <= slot.x1 && z0 >= slot.z0 && z1 <= slot.z1)
                {
                    return;
                }

                x0 = Math.Min(x0, slot.x0);
                x1 = Math.Max(x1, slot.x1);
                z0 = Math.Min(z0, slot.z0);
                z1 = Math.Max(z1, slot.z1);
                break;
        }

        if (IsLarge(x0, x1, z0, z1))
        {
            MakeLarge(index, ref slot);
        }
        else
        {
            MoveTo(index, ref slot, x0, x1, z0, z1);
        }
    }

    /// <summary>Takes collider <paramref name="index"/> out of every cell.</summary>
    public void Remove(int index)
    {
        if (index >= slots.Length)
        {
            return;
        }

        ref var slot = ref slots[index];
        if (slot.state == GridState.Large)
        {
            large.Remove(index);
        }
        else if (slot.state == GridState.Cells)
        {
            for (int x = slot.x0; x <= slot.x1; x++)
            {
                for (int z = slot.z0; z <= slot.z1; z++)
                {
                    RemoveFrom(x, z, index);
                }
            }
        }

        slot = default;
    }

    /// <summary>Gives the collider at index <paramref name="from"/> the free index <paramref name="to"/>, re-sorting it into its cells.</summary>
    public void Move(int from, int to)
    {
        if (from >= slots.Length)
        {
            return;
        }

        var slot = slots[from];
        slots[from] = default;
        Slot(to) = slot;
        stamps[to] = stamps[from];
        if (slot.state == GridState.Large)
        {
            large.Remove(from);
            AddSorted(large, to);
        }
        else if (slot.state == GridState.Cells)
        {
            for (int x = slot.x0; x <= slot.x1; x++)
            {
                for (int z = slot.z0; z <= slot.z1; z++)
                {
                    ref var bucket = ref buckets[cells.Find(x, z)];
                    bucket.Remove(from);
                    bucket.Insert(to);
                }
            }
        }
    }

    /// <summary>The indexes in one cell, smallest first.</summary>
    public ReadOnlySpan<int> At(int x, int z)
    {
        int bucket = cells.Find(x, z);
        return bucket >= 0 ? buckets[bucket].items : default;
    }

    /// <summary>Marks collider <paramref name="index"/> with <paramref name="stamp"/>; false when it already was.</summary>
    public bool Mark(int index, int stamp)
    {
        ref int mark = ref Stamp(index);
        if (mark == stamp)
        {
            return false;
        }

        mark = stamp;
        return true;
    }

    /// <summary>Adds to <paramref name="output"/> each index near <paramref name="bounds"/> not yet marked with <paramref name="stamp"/>, and marks it.</summary>
    public void Gather(Bounds bounds, int stamp, List<int> output)
    {
        Mark(CollectionsMarshal.AsSpan(large), stamp, output);
        if (minX > maxX)
        {
            return;
        }

        int x0 = Math.Max(Cell(bounds.min.X), minX), x1 = Math.Min(Cell(bounds.max.X), maxX);
        int z0 = Math.Max(Cell(bounds.min.Z), minZ), z1 = Math.Min(Cell(bounds.max.Z), maxZ);
        if (x0 > x1 || z0 > z1)
        {
            // Nothing in the cells can reach a box beside the occupied rectangle.
            return;
        }

        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > occupiedCells)
        {
            // Wider than the occupied cells: walking every bucket is cheaper.
            for (int i = 0; i < usedBuckets; i++)
            {
                Mark(buckets[i].items, stamp, output);
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int bucket = cells.Find(x, z);
                if (bucket >= 0)
                {
                    Mark(buckets[bucket].items, stamp, output);
                }
            }
        }
    }

    /// <summary>The world rectangle (X, Z) covered by occupied cells.</summary>
    public (Vector2 Min, Vector2 Max) Extent => (new Vector2(minX * cellSize, minZ * cellSize), new Vector2((maxX + 1) * cellSize, (maxZ + 1) * cellSize));

    private static bool IsLarge(int x0, int x1, int z0, int z1) => (long)x1 - x0 >= LargeSpan || (long)z1 - z0 >= LargeSpan;

    private ref GridSlot Slot(int index)
    {
        if (index >= slots.Length)
        {
            Grow(index);
        }

        return ref slots[index];
    }

    private ref int Stamp(int index)
    {
        if (index >= stamps.Length)
        {
            Grow(index);
        }

        return ref stamps[index];
    }

    private void Grow(int index)
    {
        int size = Math.Max(Math.Max(16, index + 1), slots.Length * 2);
        Array.Resize(ref slots, size);
        Array.Resize(ref stamps, size);
    }

    private void MakeLarge(int index, ref GridSlot slot)
    {
        if (slot.state == GridState.Large)
        {
            return;
        }

        Remove(index);
        AddSorted(large, index);
        slot.state = GridState.Large;
    }

    /// <summary>Moves a collider to a new cell rectangle, touching only the cells that differ.</summary>
    private void MoveTo(int index, ref GridSlot slot, int x0, int x1, int z0, int z1)
    {
        if (slot.state == GridState.Large)
        {
            large.Remove(index);
            slot.state = GridState.None;
        }

        bool had = slot.state == GridState.Cells;
        if (had)
        {
            for (int x = slot.x0; x <= slot.x1; x++)
            {
                for (int z = slot.z0; z <= slot.z1; z++)
                {
                    if (x < x0 || x > x1 || z < z0 || z > z1)
                    {
                        RemoveFrom(x, z, index);
                    }
                }
            }
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!had || x < slot.x0 || x > slot.x1 || z < slot.z0 || z > slot.z1)
                {
                    AddTo(x, z, index);
                }
            }
        }

        slot = new GridSlot { state = GridState.Cells, x0 = x0, x1 = x1, z0 = z0, z1 = z1 };
        minX = Math.Min(minX, x0);
        maxX = Math.Max(maxX, x1);
        minZ = Math.Min(minZ, z0);
        maxZ = Math.Max(maxZ, z1);
    }

    private void AddTo(int x, int z, int index)
    {
        int bucket = cells.Find(x, z);
        if (bucket < 0)
        {
            if (usedBuckets == buckets.Length)
            {
                Array.Resize(ref buckets, Math.Max(64, buckets.Length * 2));
            }

            bucket = usedBuckets++;
            cells.Add(x, z, bucket);
        }

        ref var cell = ref buckets[bucket];
        if (cell.count == 0)
        {
            occupiedCells++;
        }

        cell.Insert(index);
    }

    private void RemoveFrom(int x, int z, int index)
    {
        ref var cell = ref buckets[cells.Find(x, z)];
        if (cell.Remove(index) && cell.count == 0)
        {
            occupiedCells--;
        }
    }

    private static void AddSorted(List<int> list, int index)
    {
        int at = list.BinarySearch(index);
        list.Insert(at < 0 ? ~at : at, index);
    }

    private void ResetExtent()
    {
        minX = minZ = int.MaxValue;
        maxX = maxZ = int.MinValue;
    }

    private void Mark(ReadOnlySpan<int> indexes, int stamp, List<int> output)
    {
        foreach (int i in indexes)
        {
            ref int mark = ref Stamp(i);
            if (mark != stamp)
            {
                mark = stamp;
                output.Add(i);
            }
        }
    }
}
