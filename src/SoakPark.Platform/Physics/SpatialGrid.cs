using System.Numerics;

namespace SoakPark.Platform.Physics;

/// <summary>
/// Colliders bucketed by square cells over the ground plane (X and Z), so that a query or a pair
/// search looks only at neighbours. Very large colliders (the ground) sit in one list seen by all.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeSpan = 32;

    private readonly Dictionary<long, int> cellIndex = new();
    private readonly List<List<Collider>> buckets = new();
    private int usedBuckets;

    public SpatialGrid(float cellSize) => this.cellSize = cellSize;

    public float cellSize { get; }

    /// <summary>Colliders too big for the cells; every query sees them.</summary>
    public List<Collider> large { get; } = new();

    /// <summary>Occupied cell range; empty when <see cref="minX"/> > <see cref="maxX"/>.</summary>
    public int minX { get; private set; }

    public int maxX { get; private set; }

    public int minZ { get; private set; }

    public int maxZ { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < usedBuckets; i++)
        {
            buckets[i].Clear();
        }

        usedBuckets = 0;
        cellIndex.Clear();
        large.Clear();
        minX = minZ = int.MaxValue;
        maxX = maxZ = int.MinValue;
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    public void Insert(Collider collider, Bounds bounds)
    {
        int x0 = Cell(bounds.min.X), x1 = Cell(bounds.max.X);
        int z0 = Cell(bounds.min.Z), z1 = Cell(bounds.max.Z);
        if ((long)x1 - x0 >= LargeSpan || (long)z1 - z0 >= LargeSpan)
        {
            large.Add(collider);
            return;
        }

        minX = Math.Min(minX, x0);
        maxX = Math.Max(maxX, x1);
        minZ = Math.Min(minZ, z0);
        maxZ = Math.Max(maxZ, z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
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

                buckets[bucket].Add(collider);
            }
        }
    }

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
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > cellIndex.Count)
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
