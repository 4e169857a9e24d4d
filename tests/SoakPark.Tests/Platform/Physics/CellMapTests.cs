/*
 * Checks that CellMap returns the right bucket for each cell while cells far from the cluster go
 * to an overflow beside its dense window. One test fills it in step with a dictionary and compares
 * the two; the other widens the occupied area until a stray joins the window, then clears the map.
 * Both drive the map directly, without an engine.
 */
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class CellMapTests
{
    // A park-sized cluster, then stray cells far out on every side (balls flung across the map).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_cell_is_found_with_its_bucket_and_far_strays_do_not_blow_up_the_dense_window(int seed)
    {
        var random = new Random(seed);
        var map = new CellMap();
        var added = new Dictionary<(int X, int Z), int>();
        void Add(int x, int z)
        {
            if (!added.ContainsKey((x, z)))
            {
                // The count is read before the entry goes in, so buckets run 0, 1, 2 and none can
                // be mistaken for the -1 of an unmapped cell.
                added[(x, z)] = added.Count;
                map.Add(x, z, added[(x, z)]);
            }
        }

        for (int i = 0; i < 2000; i++)
        {
            Add(random.Next(-40, 40), random.Next(-40, 40));
            if (i % 400 == 0)
            {
                Add(random.Next(-1_000_000, 1_000_000), random.Next(-1_000_000, 1_000_000));
            }
        }

        Add(int.MaxValue, int.MinValue);

        foreach (var ((x, z), bucket) in added)
        {
            Assert.Equal(bucket, map.Find(x, z));
        }

        // Probes reach 20 cells past the cluster on each side, so cells that were never added are
        // asked for too.
        for (int i = 0; i < 500; i++)
        {
            var probe = (random.Next(-60, 60), random.Next(-60, 60));
            Assert.Equal(added.TryGetValue(probe, out int b) ? b : -1, map.Find(probe.Item1, probe.Item2));
        }

        Assert.Equal(added.Count, map.count);
        Assert.True(map.overflowCount >= 5, $"{map.overflowCount} strays outside the window");
        Assert.True(map.denseCells <= 4 * added.Count, $"{map.denseCells} window cells for {added.Count} mapped");
    }

    [Fact]
    public void A_stray_cell_moves_into_the_window_once_the_occupied_area_spreads_over_it_and_clear_forgets_all()
    {
        var map = new CellMap();
        map.Add(0, 0, 0);
        map.Add(300, 0, 1);
        Assert.Equal(1, map.overflowCount);

        int bucket = 2;
        for (int x = 0; x <= 300; x++)
        {
            for (int z = 0; z < 8; z++)
            {
                // The two cells mapped above are left out, so (300, 0) is found below only if it
                // kept its bucket 1 on the way into the window.
                if ((x, z) is not (0, 0) and not (300, 0))
                {
                    map.Add(x, z, bucket++);
                }
            }
        }

        Assert.Equal(0, map.overflowCount);
        Assert.Equal(0, map.Find(0, 0));
        Assert.Equal(1, map.Find(300, 0));
        // (300, 7) was added last, and bucket was raised once more after it.
        Assert.Equal(bucket - 1, map.Find(300, 7));
        Assert.Equal(-1, map.Find(301, 0));

        map.Clear();
        Assert.Equal(-1, map.Find(0, 0));
        Assert.Equal(-1, map.Find(300, 0));
        Assert.Equal(0, map.count);
    }
}
