using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Tests.CombatKit;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>
/// Steady play in the range makes no garbage: rounds in flight, decals that wait and fade, debris that flies,
/// lies and sinks. Copies and host objects are made and removed one by one (there is no pooling), so frames
/// that make or remove objects are left out.
/// </summary>
public sealed class TargetRangeAllocationTests : CombatFixture
{
    public TargetRangeAllocationTests()
    {
        GameScenes.Register(Engine, TargetRangeScene.Name);
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(30);
    }

    [Fact]
    public void An_idle_range_frame_allocates_nothing()
    {
        Assert.Empty(Allocations.AllocatingFrames(60, _ => Engine.RunFrames(1)));
    }

    [Theory]
    [InlineData(20, 0, 0, 0f)] // rounds in flight
    [InlineData(0, 30, 0, 0f)] // decals showing, their sounds and drops ending, then fading
    [InlineData(0, 0, 3, 1.5f)] // debris lying, then sinking; while it first flies apart, the physics grid may grow a cell
    public void Frames_of_busy_play_that_make_and_remove_nothing_allocate_nothing(int rounds, int decals, int crates, float from)
    {
        // A first round grows the lists that busy play needs; the crates are back by its end.
        Spawn.Live(Engine, rounds, decals, crates);
        Engine.RunFor(11f);

        Spawn.Live(Engine, rounds, decals, crates);
        Engine.RunFor(from);
        var allocating = new List<string>();
        int objects = Engine.AllObjects().Count();
        int measured = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            long? bytes = Allocations.During(() => Engine.RunFrames(1));
            int now = Engine.AllObjects().Count();
            measured += bytes.HasValue ? 1 : 0;
            if (bytes > 0 && now == objects)
            {
                allocating.Add($"frame {frame}: {bytes} bytes");
            }

            objects = now;
        }

        Allocations.AssertMeasured(measured, 300);
        Assert.Empty(allocating);
    }
}
