using System.Numerics;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class SpatialGridTests
{
    private const int Count = 40;

    // The kept grid is only ever moved, covered, removed from and re-sorted; after a final update it must
    // hold what a grid filled afresh in index order holds, cell by cell and in the same order, because the
    // pair search and the ray walk visit colliders in that order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kept_grid_matches_one_filled_afresh_after_moves_removals_and_reindexing(int seed)
    {
        // The colliders are their indexes in the world, 0 up to the count, as the world keeps them.
        var colliders = Enumerable.Range(0, Count).ToList();
        var random = new Random(seed);
        var kept = new SpatialGrid(2f);
        var fresh = new SpatialGrid(2f);

        for (int round = 0; round < 30; round++)
        {
            foreach (var c in colliders)
            {
                if (random.Next(4) == 0)
                {
                    kept.Cover(c, RandomBounds(random));
                }
                else
                {
                    kept.Update(c, RandomBounds(random));
                }
            }

            if (round % 7 == 3)
            {
                // As the world does when a collider leaves: the last one takes its index.
                int gone = random.Next(colliders.Count);
                kept.Remove(gone);
                int last = colliders.Count - 1;
                colliders.RemoveAt(last);
                if (gone < last)
                {
                    kept.Move(last, gone);
                }
            }
        }

        var final = colliders.Select(_ => RandomBounds(random)).ToArray();
        foreach (int c in colliders.OrderBy(_ => random.Next()))
        {
            kept.Update(c, final[c]);
        }

        foreach (int c in colliders)
        {
            fresh.Update(c, final[c]);
        }

        Assert.Equal(fresh.large, kept.large);
        for (int x = -20; x <= 20; x++)
        {
            for (int z = -20; z <= 20; z++)
            {
                Assert.Equal(fresh.At(x, z).ToArray(), kept.At(x, z).ToArray());
            }
        }

        int stamp = 1000;
        for (int q = 0; q < 20; q++)
        {
            var query = Bounds.FromCenterExtents(new Vector3(random.Next(-20, 20), 0f, random.Next(-20, 20)), new Vector3(random.Next(1, 4)));
            var fromKept = new List<int>();
            var fromFresh = new List<int>();
            kept.Gather(query, ++stamp, fromKept);
            fresh.Gather(query, ++stamp, fromFresh);
            Assert.Equal(fromFresh, fromKept);
        }
    }

    [Fact]
    public void A_collider_moved_away_leaves_its_old_cells_and_a_covered_one_keeps_them()
    {
        const int a = 0;
        var grid = new SpatialGrid(2f);

        grid.Update(a, Bounds.FromCenterExtents(new Vector3(1f, 0f, 1f), new Vector3(0.5f)));
        grid.Update(a, Bounds.FromCenterExtents(new Vector3(9f, 0f, 9f), new Vector3(0.5f)));
        Assert.True(grid.At(0, 0).IsEmpty);
        Assert.Equal(new[] { a }, grid.At(4, 4).ToArray());

        grid.Cover(a, Bounds.FromCenterExtents(new Vector3(1f, 0f, 1f), new Vector3(0.5f)));
        Assert.Equal(new[] { a }, grid.At(0, 0).ToArray());
        Assert.Equal(new[] { a }, grid.At(4, 4).ToArray());
        Assert.Equal(new[] { a }, grid.At(2, 2).ToArray());

        grid.Update(a, Bounds.FromCenterExtents(Vector3.Zero, new Vector3(100f)));
        Assert.Equal(new[] { a }, grid.large);
        Assert.True(grid.At(4, 4).IsEmpty);

        grid.Remove(a);
        Assert.Empty(grid.large);
    }

    private static Bounds RandomBounds(Random random)
    {
        if (random.Next(12) == 0)
        {
            return Bounds.FromCenterExtents(Vector3.Zero, new Vector3(90f));
        }

        var centre = new Vector3((float)((random.NextDouble() * 36) - 18), 0f, (float)((random.NextDouble() * 36) - 18));
        return Bounds.FromCenterExtents(centre, new Vector3((float)(random.NextDouble() * 3), 1f, (float)(random.NextDouble() * 3)));
    }
}
