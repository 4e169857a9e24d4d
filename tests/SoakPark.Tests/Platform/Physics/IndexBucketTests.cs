/*
 * Runs random inserts and removals on an IndexBucket beside a plain sorted list and compares the
 * two after each operation, then checks that a cleared bucket can be used again.
 */
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

public class IndexBucketTests
{
    // Crowded enough to move from the bucket's own room to an array and back down to a few.
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 20)]
    [InlineData(3, 60)]
    public void Inserts_and_removals_keep_the_same_sorted_indexes_as_a_sorted_list(int seed, int range)
    {
        var random = new Random(seed);
        // The default value must work as an empty bucket, with no set-up call.
        var bucket = default(IndexBucket);
        var expected = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            int index = random.Next(range);
            bool present = expected.Contains(index);
            if (present && random.Next(2) == 0)
            {
                Assert.True(bucket.Remove(index));
                expected.Remove(index);
            }
            else if (!present)
            {
                bucket.Insert(index);
                expected.Add(index);
                expected.Sort();
            }
            else
            {
                // Indexes stay below range, so range + 1 is never held and removing it must report
                // false and change nothing.
                Assert.False(bucket.Remove(range + 1));
            }

            Assert.Equal(expected, bucket.items.ToArray());
        }

        bucket.Clear();
        Assert.True(bucket.items.IsEmpty);
        bucket.Insert(3);
        Assert.Equal(new[] { 3 }, bucket.items.ToArray());
    }
}
