/*
 * Checks how LabelOverlay.Settle orders and fades labels that are already placed on the screen. It
 * works on the list in place, leaving the farthest first, so the assertions index by distance and
 * not by the order of insertion.
 */
using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Rendering;

namespace SoakPark.Tests.Desktop.Rendering;

public sealed class LabelStackTests
{
    private static LabelOverlay.Placed At(float x, float y, float distance) => new()
    {
        distance = distance,
        screen = new Vector2(x, y),
        plate = new Rectangle(x - 30f, y - 12f, 60f, 24f),
    };

    [Fact]
    public void A_far_label_over_a_nearer_one_or_its_figure_steps_back_and_the_nearer_is_drawn_last()
    {
        // In line: the far visitor's count shows lower, over the near one's face.
        var labels = new List<LabelOverlay.Placed> { At(400f, 300f, 6f), At(405f, 340f, 14f) };
        // The plates themselves do not touch: they span y 288 to 312 and 328 to 352. The far label
        // must still step back, so more than plate overlap counts.
        LabelOverlay.Settle(labels);
        Assert.Equal(14f, labels[0].distance);
        Assert.Equal(6f, labels[1].distance);
        Assert.Equal(LabelOverlay.Behind, labels[0].alpha, 3);
        Assert.Equal(1f, labels[1].alpha, 3);
    }

    [Theory]
    [InlineData(600f, 300f)]
    [InlineData(400f, 200f)]
    public void Labels_apart_both_read_in_full(float x, float y)
    {
        var labels = new List<LabelOverlay.Placed> { At(400f, 300f, 6f), At(x, y, 12f) };
        LabelOverlay.Settle(labels);
        Assert.All(labels, l => Assert.Equal(1f, l.alpha, 3));
    }

    [Fact]
    public void A_label_fades_with_distance_but_never_goes()
    {
        // Set 200 apart across, with plates 60 wide, so that distance alone decides the alpha.
        var labels = new List<LabelOverlay.Placed> { At(100f, 100f, LabelOverlay.FadeFrom), At(300f, 100f, 30f), At(500f, 100f, 200f) };
        LabelOverlay.Settle(labels);
        Assert.Equal(LabelOverlay.Farthest, labels[0].alpha, 3);
        Assert.InRange(labels[1].alpha, LabelOverlay.Farthest + 0.01f, 0.99f);
        Assert.Equal(1f, labels[2].alpha, 3);
    }
}
