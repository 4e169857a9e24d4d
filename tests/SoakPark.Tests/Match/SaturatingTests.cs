/*
 * Checks that Saturating.Add holds at int's limits: MaxValue - 10 plus 40 gives MaxValue, while
 * MaxValue plus -1 still comes down by one.
 */
using SoakPark.Match;

namespace SoakPark.Tests.Match;

public class SaturatingTests
{
    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 40, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    public void Sums_hold_at_the_ends_of_int_instead_of_wrapping(int total, int amount, int sum) =>
        Assert.Equal(sum, Saturating.Add(total, amount));
}
