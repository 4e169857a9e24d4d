/*
 * Checks that RandomSource repeats for a given seed, keeps its draws inside their bounds and
 * spreads them evenly. Each drawing test builds its own generator from a fixed seed, so the
 * statistical limits see the same numbers on every run. The ends of the float mapping are tested
 * through the static UnitFromBits and Blend, because a draw would hardly ever hit them.
 */
using SoakPark.Platform.Mathematics;

namespace SoakPark.Tests.Platform.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var other = new RandomSource(1235);
        int differences = 0;
        for (int i = 0; i < 200; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            differences += x != other.NextUInt() ? 1 : 0;
        }

        // Neighbouring seeds must give unrelated sequences; a few of the 200 pairs may still match
        // by chance.
        Assert.True(differences > 190);
    }

    [Fact]
    public void Reseeding_restarts_the_sequence()
    {
        var a = new RandomSource(99);
        float first = a.value;
        a.Range(0, 10);
        // Two calls have been made since seeding, so only a full restart can bring the first value
        // back.
        a.Reseed(99);
        Assert.Equal(first, a.value);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void Whole_number_ranges_cover_every_value_and_exclude_the_upper_bound(int min, int maxExclusive)
    {
        var random = new RandomSource(5);
        int span = maxExclusive - min;
        var counts = new int[span];
        const int draws = 10000;
        for (int i = 0; i < draws; i++)
        {
            int v = random.Range(min, maxExclusive);
            // Checked before counting, so a stray value fails here with its bounds instead of as
            // an array index error.
            Assert.InRange(v, min, maxExclusive - 1);
            counts[v - min]++;
        }

        // Roughly even: each value within a fifth of its share.
        foreach (int c in counts)
        {
            // Integer arithmetic from left to right: a span of 5 gives a share of 2000 and limits
            // of 1600 and 2400; a span of 1 gives 8000 and 12000.
            Assert.InRange(c, draws / span * 4 / 5, draws / span * 6 / 5);
        }
    }

    [Fact]
    public void An_empty_range_gives_its_minimum()
    {
        var random = new RandomSource(3);
        // With an exclusive upper bound, 5 to 5 holds no whole number, so the minimum is returned
        // rather than an exception thrown.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5f, random.Range(5f, 5f));
    }

    [Fact]
    public void Values_lie_in_0_to_1_and_float_ranges_stay_inside_their_ends()
    {
        var random = new RandomSource(11);
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 10000; i++)
        {
            float v = random.value;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            Assert.InRange(random.Range(0.1f, 0.3f), 0.1f, 0.3f);
            // Reversed ends are accepted, and the result still lies between them.
            Assert.InRange(random.Range(2f, -2f), -2f, 2f);
        }

        // Of 10000 even draws about ten fall in each thousandth of the range, so both ends should
        // be reached.
        Assert.True(lowest < 0.001f && highest > 0.999f);
    }

    [Fact]
    public void The_lowest_and_highest_raw_values_give_0_and_1()
    {
        Assert.Equal(0f, RandomSource.UnitFromBits(0));
        Assert.Equal(1f, RandomSource.UnitFromBits(uint.MaxValue));
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 1e6f)]
    [InlineData(3f, -1f)]
    public void Float_ranges_include_both_ends(float min, float max)
    {
        // Equality is exact because computing max - min in float may round, and a blend built on
        // it could then land beside max instead of on it.
        Assert.Equal(min, RandomSource.Blend(min, max, 0f));
        Assert.Equal(max, RandomSource.Blend(min, max, 1f));
    }

    [Fact]
    public void Uniform_rotations_are_unit_length_and_spread_out()
    {
        var random = new RandomSource(21);
        float sumW = 0f;
        for (int i = 0; i < 2000; i++)
        {
            var q = random.rotationUniform;
            Assert.Equal(1f, q.Length(), 1e-5f);
            // A quaternion and its negation are the same rotation, so the sign of W is dropped
            // before averaging.
            sumW += MathF.Abs(q.W);
        }

        // Over uniform rotations |w| averages 4/(3π) ≈ 0.424; a bias towards identity would raise it.
        Assert.InRange(sumW / 2000f, 0.40f, 0.45f);
    }

    [Fact]
    public void Points_inside_the_unit_sphere()
    {
        var random = new RandomSource(8);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(random.insideUnitSphere.Length() <= 1f);
        }
    }
}
