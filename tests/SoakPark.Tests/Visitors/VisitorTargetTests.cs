/*
 * Checks which spot a visitor picks to run to, and what a water hit does when there are several,
 * one or none. The draw is tested by calling SelectRandomTarget directly; the other tests soak the
 * visitor and let the engine run.
 */
using System.Numerics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Visitors;

public sealed class VisitorTargetTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    public void The_first_run_never_goes_to_spot_0_and_no_spot_comes_twice_in_a_row(int seed, int spots)
    {
        var park = new VisitorPark(seed);
        var visitor = park.Visitor(Vector3.Zero, spots: Enumerable.Range(1, spots).Select(i => new Vector3(i * 3f, 0f, 5f)).ToArray());
        var drawn = new List<int>();
        // The seed makes the draws repeatable. With two spots the rules leave only the sequence 1,
        // 0, 1, 0.
        for (int i = 0; i < 200; i++)
        {
            visitor.SelectRandomTarget();
            drawn.Add(visitor.RandTargetNo);
        }

        Assert.NotEqual(0, drawn[0]);
        // Pairs each draw with its successor: 1, 0, 2 gives (1, 0) and (0, 2).
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(Enumerable.Range(0, spots), drawn.Distinct().Order());
    }

    [Fact]
    public void A_visitor_with_a_single_spot_runs_to_it()
    {
        var park = new VisitorPark();
        var spot = new Vector3(5f, 0f, 4f);
        var visitor = park.Visitor(Vector3.Zero, spots: spot);

        park.Soak(visitor);

        // With one spot, index 0 is allowed even on the first run.
        Assert.Equal(0, visitor.RandTargetNo);
        Assert.Equal(spot, visitor.SelectTarget);
        Assert.True(park.Engine.RunUntil(() => visitor.Walk, 10f), "the visitor never reached its only spot");
        Assert.True(park.Engine.RunUntil(() => visitor.IsAction, 10f), "the visitor never came home");
    }

    [Fact]
    public void A_visitor_with_no_spot_stays_home_and_only_scores()
    {
        var park = new VisitorPark();
        var visitor = park.Visitor(Vector3.Zero);
        // Emptied after building, because VisitorPark.Visitor replaces an empty spot list with
        // three default ones.
        visitor.Target = Array.Empty<SoakPark.Platform.Core.GameObject>();

        for (int i = 0; i < 4; i++)
        {
            park.Soak(visitor);
        }

        park.RunFor(1f);
        Assert.Equal(8, park.Gm.ScoreCount);
        Assert.False(visitor.IsStart);
        Assert.False(visitor.Run);
        Assert.Equal(0, visitor.HitCount);
        Assert.True(visitor.IsAction);
        Assert.Equal(Vector3.Zero, visitor.transform.position);
    }
}
