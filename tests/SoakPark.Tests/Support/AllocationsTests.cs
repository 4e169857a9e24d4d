namespace SoakPark.Tests.Support;

/// <summary>The allocation counts leave out only frames upset by a collection: what a frame allocates still shows.</summary>
public class AllocationsTests
{
    private static object? kept;

    [Fact]
    public void A_frame_that_allocates_is_reported_and_one_that_does_not_is_not()
    {
        var allocating = Allocations.AllocatingFrames(100, frame => kept = frame % 10 == 0 ? new byte[100] : kept);

        Assert.InRange(allocating.Count, 5, 10);
        Assert.All(allocating, line => Assert.Matches(@"^frame \d*0: 1\d\d bytes$", line));
        Assert.Equal(0, Allocations.Settled(() => kept = kept ?? "steady"));
        Assert.True(Allocations.Settled(() => kept = new object()) > 0);
    }
}
