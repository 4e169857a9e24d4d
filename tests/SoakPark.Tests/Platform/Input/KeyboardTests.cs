/*
 * Checks that a key press waits for the next frame, reads as down for that frame only, and is not
 * counted twice.
 */
using SoakPark.Platform.Input;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Input;

public class KeyboardTests
{
    [Fact]
    public void A_press_seen_between_frames_reads_as_down_for_exactly_the_next_frame()
    {
        var engine = TestEngine.Create();
        var keys = engine.GetSystem<Keyboard>();

        keys.Press(KeyCode.F1);
        // Press only records the key. GetKeyDown changes when a frame runs, so code reading in the
        // same frame gets one consistent answer.
        Assert.False(keys.GetKeyDown(KeyCode.F1));
        engine.RunFrames(1);
        Assert.True(keys.GetKeyDown(KeyCode.F1));
        engine.RunFrames(1);
        Assert.False(keys.GetKeyDown(KeyCode.F1));
    }

    [Fact]
    public void Two_presses_between_the_same_two_frames_are_one_down()
    {
        var engine = TestEngine.Create();
        var keys = engine.GetSystem<Keyboard>();
        int downs = 0;

        keys.Press(KeyCode.F1);
        keys.Press(KeyCode.F1);
        for (int i = 0; i < 3; i++)
        {
            engine.RunFrames(1);
            // Counting over three frames also catches a second press that was queued and reported
            // a frame late.
            downs += keys.GetKeyDown(KeyCode.F1) ? 1 : 0;
        }

        Assert.Equal(1, downs);
    }
}
