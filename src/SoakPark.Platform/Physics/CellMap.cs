namespace SoakPark.Platform.Physics;

/// <summary>
/// Maps grid cells (X, Z) to bucket numbers. Cells inside a dense window over the occupied area are
/// found by one array read; the window grows with the occupied area while it stays compact, and cells
/// too far out for that (one ball flung across the map) go to a hash map instead.
/// </summary>
internal sealed class CellMap
{
    /// <summary>Window size (cells) allowed however few cells are mapped: 64 × 64, 16 KB.</summary>
    private const int MinDenseCells = 4096;

    /// <summary>Window cells allowed per mapped cell, so a sparse spread cannot claim a huge array.</summary>
    private const int DenseCellsPerEntry = 4;

    private readonly Dictionary<long, int> overflow = new(MixedKeyComparer.Instance);
    private int[] window = [];
    private int windowX, windowZ, windowWidth, windowDepth;

    /// <summary>How many cells are mapped.</summary>
    public int count { get; private set; }

    /// <summary>How many cells the dense window spans.</summary>
    public int denseCells => windowWidth * windowDepth;

    /// <summary>How many mapped cells lie outside the dense window.</summary>
    public int overflowCount => overflow.Count;

    /// <summary>The bucket of the cell, or -1 when it has none.</summary>
    public int Find(int x, int z)
    {
        long dx = (long)x - windowX, dz = (long)z - windowZ;
        if ((ulong)dx < (ulong)windowWidth && (ulong)dz < (ulong)windowDepth)
        {
            return window[(int)((dz * windowWidth) + dx)];
        }

        return overflow.Count != 0 && overflow.TryGetValue(Key(x, z), out int bucket) ? bucket : -1;
    }

    /// <summary>Gives a cell that has no bucket yet the bucket <paramref name="bucket"/>.</summary>
    public void Add(int x, int z, int bucket)
    {
        count++;
        if (!Inside(x, z) && !TryGrow(x, z))
        {
            overflow.Add(Key(x, z), bucket);
            return;
        }

        window[((z - windowZ) * windowWidth) + (x - windowX)] = bucket;
    }

    /// <summary>Forgets every cell.</summary>
    public void Clear()
    {
        window = [];
        windowWidth = windowDepth = 0;
        overflow.Clear();
        count = 0;
    }

    private bool Inside(int x, int z) =>
        (ulong)((long)x - windowX) < (ulong)windowWidth && (ulong)((long)z - windowZ) < (ulong)windowDepth;

    /// <summary>Widens the window to take in the cell, with room to spare on the sides that grew, if it stays compact.</summary>
    private bool TryGrow(int x, int z)
    {
        long limit = Math.Max(MinDenseCells, (long)DenseCellsPerEntry * count);
        bool empty = windowWidth == 0;
        long x0 = empty ? x : Math.Min(windowX, x), x1 = empty ? x : Math.Max(windowX + windowWidth - 1L, x);
        long z0 = empty ? z : Math.Min(windowZ, z), z1 = empty ? z : Math.Max(windowZ + windowDepth - 1L, z);

        // Spare room on the grown sides makes growing rare as the occupied area spreads.
        long padX = Math.Max(8, windowWidth / 2), padZ = Math.Max(8, windowDepth / 2);
        bool left = empty || x < windowX, right = empty || x >= windowX + windowWidth;
        bool near = empty || z < windowZ, far = empty || z >= windowZ + windowDepth;
        long px0 = left ? x0 - padX : x0, px1 = right ? x1 + padX : x1;
        long pz0 = near ? z0 - padZ : z0, pz1 = far ? z1 + padZ : z1;
        if (Fits(px0, px1, pz0, pz1, limit))
        {
            Regrow(px0, px1, pz0, pz1);
            return true;
        }

        if (Fits(x0, x1, z0, z1, limit))
        {
            Regrow(x0, x1, z0, z1);
            return true;
        }

        return false;
    }

    private static bool Fits(long x0, long x1, long z0, long z1, long limit) =>
        x0 >= int.MinValue && x1 <= int.MaxValue && z0 >= int.MinValue && z1 <= int.MaxValue && (x1 - x0 + 1) * (z1 - z0 + 1) <= limit;

    private void Regrow(long x0, long x1, long z0, long z1)
    {
        int width = (int)(x1 - x0 + 1), depth = (int)(z1 - z0 + 1);
        var grown = new int[width * depth];
        Array.Fill(grown, -1);
        for (int z = 0; z < windowDepth; z++)
        {
            int from = z * windowWidth;
            int to = ((int)(windowZ + z - z0) * width) + (int)(windowX - x0);
            Array.Copy(window, from, grown, to, windowWidth);
        }

        window = grown;
        windowX = (int)x0;
        windowZ = (int)z0;
        windowWidth = width;
        windowDepth = depth;

        // Cells that had to wait outside move in once the window covers them, so a lookup asks only one place.
        foreach (var (key, bucket) in overflow)
        {
            int cx = (int)(key >> 32), cz = (int)key;
            if (Inside(cx, cz))
            {
                window[((cz - windowZ) * windowWidth) + (cx - windowX)] = bucket;
                overflow.Remove(key);
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
