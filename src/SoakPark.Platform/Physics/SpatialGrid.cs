using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>
/// Colliders bucketed by square cells over the ground plane (X and Z), so that a query or a pair
/// search looks only at neighbours. Very large colliders (the ground) sit in one list seen by all.
/// The grid is kept, not rebuilt: each collider remembers the cells it is in and only moves when
/// its cell range changes, so still scenery costs nothing after its first step.
/// Every bucket is ordered by the colliders' index in the world, exactly as if it had been filled
/// afresh in that order, so pair and ray visiting orders do not depend on the grid's history.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeSpan = 32;

    private readonly Dictionary<long, int> cellIndex = new(MixedKeyComparer.Instance);
    private readonly List<List<Collider>> buckets = new();
    private int usedBuckets;
    private int occupiedCells;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        ResetExtent();
    }

    public float cellSize { get; }

    /// <summary>Colliders too big for the cells, by index; every query sees them.</summary>
    public List<Collider> large { get; } = new();

    /// <summary>Cell range that has held colliders since the last clear; empty when <see cref="minX"/> > <see cref="maxX"/>.</summary>
    public int minX { get; private set; }

    public int maxX { get; private set; }

    public int minZ { get; private set; }

    public int maxZ { get; private set; }

    /// <summary>Empties every cell; the caller forgets the colliders' cell ranges (<see cref="Forget"/>).</summary>
    public void Clear()
    {
        for (int i = 0; i < usedBuckets; i++)
        {
            buckets[i].Clear();
        }

        usedBuckets = 0;
        occupiedCells = 0;
        cellIndex.Clear();
        large.Clear();
        ResetExtent();
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>Puts the collider in exactly the cells <paramref name="bounds"/> covers, moving it only where they changed.</summary>
    public void Update(Collider c, Bounds bounds)
    {
        int x0 = Cell(bounds.min.X), x1 = Cell(bounds.max.X);
        int z0 = Cell(bounds.min.Z), z1 = Cell(bounds.max.Z);
        if (IsLarge(x0, x1, z0, z1))
        {
            MakeLarge(c);
        }
        else if (c.gridState != GridState.Cells || c.gridX0 != x0 || c.gridX1 != x1 || c.gridZ0 != z0 || c.gridZ1 != z1)
        {
            MoveTo(c, x0, x1, z0, z1);
        }
    }

    /// <summary>Adds the collider to any cell of <paramref name="bounds"/> it is not in yet, keeping the ones it has.</summary>
    public void Cover(Collider c, Bounds bounds)
    {
        int x0 = Cell(bounds.min.X), x1 = Cell(bounds.max.X);
        int z0 = Cell(bounds.min.Z), z1 = Cell(bounds.max.Z);
        switch (c.gridState)
        {
            case GridState.Large:
                return;
            case GridState.Cells:
                if (x0 >= c.gridX0 && x1 <= c.gridX1 && z0 >= c.gridZ0 && z1 <= c.gridZ1)
                {
                    return;
                }

                x0 = Math.Min(x0, c.gridX0);
                x1 = Math.Max(x1, c.gridX1);
                z0 = Math.Min(z0, c.gridZ0);
                z1 = Math.Max(z1, c.gridZ1);
                break;
        }

        if (IsLarge(x0, x1, z0, z1))
        {
            MakeLarge(c);
        }
        else
        {
            MoveTo(c, x0, x1, z0, z1);
        }
    }

    /// <summary>Takes the collider out of every cell.</summary>
    public void Remove(Collider c)
    {
        if (c.gridState == GridState.Large)
        {
            large.Remove(c);
        }
        else if (c.gridState == GridState.Cells)
        {
            for (int x = c.gridX0; x <= c.gridX1; x++)
            {
                for (int z = c.gridZ0; z <= c.gridZ1; z++)
                {
                    RemoveFrom(x, z, c);
                }
            }
        }

        Forget(c);
    }

    /// <summary>Re-sorts the collider into its cells after its index in the world changed.</summary>
    public void Reindex(Collider c)
    {
        if (c.gridState == GridState.Large)
        {
            large.Remove(c);
            AddSorted(large, c);
        }
        else if (c.gridState == GridState.Cells)
        {
            for (int x = c.gridX0; x <= c.gridX1; x++)
            {
                for (int z = c.gridZ0; z <= c.gridZ1; z++)
                {
                    var bucket = buckets[cellIndex[Key(x, z)]];
                    bucket.Remove(c);
                    AddSorted(bucket, c);
                }
            }
        }
    }

    /// <summary>Marks the collider as in no cell, without touching the cells (after <see cref="Clear"/>).</summary>
    public static void Forget(Collider c) => c.gridState = GridState.None;

    /// <summary>The colliders of one cell, or null when it is empty.</summary>
    public List<Collider>? At(int x, int z) => cellIndex.TryGetValue(Key(x, z), out int bucket) ? buckets[bucket] : null;

    /// <summary>Adds to <paramref name="output"/> each collider near <paramref name="bounds"/> not yet marked with <paramref name="stamp"/>, and marks it.</summary>
    public void Gather(Bounds bounds, int stamp, List<Collider> output)
    {
        Mark(large, stamp, output);
        if (minX > maxX)
        {
            return;
        }

        int x0 = Math.Max(Cell(bounds.min.X), minX), x1 = Math.Min(Cell(bounds.max.X), maxX);
        int z0 = Math.Max(Cell(bounds.min.Z), minZ), z1 = Math.Min(Cell(bounds.max.Z), maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > occupiedCells)
        {
            // Wider than the occupied cells: walking every bucket is cheaper.
            for (int i = 0; i < usedBuckets; i++)
            {
                Mark(buckets[i], stamp, output);
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                var cell = At(x, z);
                if (cell != null)
                {
                    Mark(cell, stamp, output);
                }
            }
        }
    }

    /// <summary>The world rectangle (X, Z) covered by occupied cells.</summary>
    public (Vector2 Min, Vector2 Max) Extent => (new Vector2(minX * cellSize, minZ * cellSize), new Vector2((maxX + 1) * cellSize, (maxZ + 1) * cellSize));

    private static bool IsLarge(int x0, int x1, int z0, int z1) => (long)x1 - x0 >= LargeSpan || (long)z1 - z0 >= LargeSpan;

    private void MakeLarge(Collider c)
    {
        if (c.gridState == GridState.Large)
        {
            return;
        }

        Remove(c);
        AddSorted(large, c);
        c.gridState = GridState.Large;
    }

    /// <summary>Moves the collider to a new cell rectangle, touching only the cells that differ.</summary>
    private void MoveTo(Collider c, int x0, int x1, int z0, int z1)
    {
        if (c.gridState == GridState.Large)
        {
            large.Remove(c);
            c.gridState = GridState.None;
        }

        bool had = c.gridState == GridState.Cells;
        if (had)
        {
            for (int x = c.gridX0; x <= c.gridX1; x++)
            {
                for (int z = c.gridZ0; z <= c.gridZ1; z++)
                {
                    if (x < x0 || x > x1 || z < z0 || z > z1)
                    {
                        RemoveFrom(x, z, c);
                    }
                }
            }
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!had || x < c.gridX0 || x > c.gridX1 || z < c.gridZ0 || z > c.gridZ1)
                {
                    AddTo(x, z, c);
                }
            }
        }

        c.gridState = GridState.Cells;
        c.gridX0 = x0;
        c.gridX1 = x1;
        c.gridZ0 = z0;
        c.gridZ1 = z1;
        minX = Math.Min(minX, x0);
        maxX = Math.Max(maxX, x1);
        minZ = Math.Min(minZ, z0);
        maxZ = Math.Max(maxZ, z1);
    }

    private void AddTo(int x, int z, Collider c)
    {
        long key = Key(x, z);
        if (!cellIndex.TryGetValue(key, out int bucket))
        {
            if (usedBuckets == buckets.Count)
            {
                buckets.Add(new List<Collider>());
            }

            bucket = usedBuckets++;
            cellIndex[key] = bucket;
        }

        var list = buckets[bucket];
        if (list.Count == 0)
        {
            occupiedCells++;
        }

        AddSorted(list, c);
    }

    private void RemoveFrom(int x, int z, Collider c)
    {
        var list = buckets[cellIndex[Key(x, z)]];
        if (list.Remove(c) && list.Count == 0)
        {
            occupiedCells--;
        }
    }

    private static void AddSorted(List<Collider> list, Collider c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].index < c.index)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        list.Insert(lo, c);
    }

    private void ResetExtent()
    {
        minX = minZ = int.MaxValue;
        maxX = maxZ = int.MinValue;
    }

    private static void Mark(List<Collider> colliders, int stamp, List<Collider> output)
    {
        foreach (var c in colliders)
        {
            if (c.stamp != stamp)
            {
                c.stamp = stamp;
                output.Add(c);
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
