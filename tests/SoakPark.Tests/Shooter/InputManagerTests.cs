/*
 * Feeds named buttons and axes into TouchControls, runs frames and checks what InputManager writes
 * to its static fields. The constructor clears those fields, creates the on-screen controls and
 * adds the InputManager last. Tests use the sequence feed, run, read, because a fed value shows up
 * only after a frame has been processed. GameInput stands in for a game's own input class, to
 * check the override that holds back the play controls and the one that reads extra buttons.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Shooter;

/// <summary>
/// The input fields are static, and xUnit does not run classes of one collection in parallel, so
/// tests in this collection cannot overwrite each other's input.
/// </summary>
[Collection(SharedStatics.Name)]
public class InputManagerTests : ResetsSharedInput
{
    private readonly Engine engine = TestEngine.Create();
    private readonly InputManager input;
    private readonly TouchControls controls;

    public InputManagerTests()
    {
        InputManager.ResetSharedState();
        engine.LoadScene(_ => { });
        controls = engine.GetSystem<TouchControls>();
        // These names must match the ones the tests feed. "Sprint" is not among them, which the
        // test of a run without an on-screen control depends on.
        foreach (var name in new[] { "Fire", "Zoom", "Run", "Pause", "Throw" })
        {
            engine.Create(name).AddComponent<TouchButton>().controlName = name;
        }

        engine.Create("Stick").AddComponent<TouchJoystick>().controlName = "Move Joystick";
        engine.Create("Pad").AddComponent<TouchPad>().controlName = "Look Touchpad";
        input = engine.Create("Input").AddComponent<InputManager>();
    }

    /// <summary>
    /// The result must be the same whichever engine phase does the reading.
    /// </summary>
    [Theory]
    [InlineData(InputUpdateMoment.Update)]
    [InlineData(InputUpdateMoment.LateUpdate)]
    [InlineData(InputUpdateMoment.FixedUpdate)]
    public void The_keys_and_mouse_reading_fills_the_shared_state_by_action_name_with_inverted_look(InputUpdateMoment moment)
    {
        input.updateMoment = moment;
        input.invertLookY = true;
        // The look pad's sensitivity is the one look speed.
        engine.FindObjectOfType<TouchPad>()!.sensitivity = 2f;
        controls.FeedButton("Fire", true);
        controls.FeedButton("Zoom", true);
        controls.FeedButton("Run", true);
        controls.FeedAxis("Move Joystick", new(0.5f, 1f));
        engine.RunFrames(1);

        // Look movement is used up by the update that reads it; this frame also holds one physics tick.
        controls.FeedAxis("Look Touchpad", new(10f, -10f));
        engine.Step(0.02f);
        Assert.True(InputManager.fireAction && InputManager.zoomAction && InputManager.runAction);
        // The stick was fed (0.5, 1), which has a length of about 1.118. It is cut back to length
        // 1, so the horizontal part becomes 0.5 / 1.118 = 0.447.
        Assert.Equal(0.447f, InputManager.moveHorizontal, 3);
        Assert.Equal(2f * 10f * TouchPad.BaseFactor, InputManager.lookHorizontal, 4);
        Assert.True(InputManager.lookVertical < 0f, "an inverted vertical look");
    }

    [Fact]
    public void In_touch_mode_a_run_the_host_feeds_without_an_on_screen_control_holds_the_run_action()
    {
        input.inputType = InputType.TouchControls;
        input.run = "Sprint";
        // The flag is set by hand and "Sprint" has not been fed yet, so the reading must leave it
        // alone. Once the name has been fed, a release does clear the flag.
        InputManager.runAction = true;
        engine.RunFrames(1);
        Assert.True(InputManager.runAction, "a name nobody feeds leaves the flag alone");

        controls.FeedButton("Sprint", true);
        engine.RunFrames(1);
        Assert.True(InputManager.runAction);
        controls.FeedButton("Sprint", false);
        engine.RunFrames(1);
        Assert.False(InputManager.runAction);
    }

    [Fact]
    public void The_pause_key_pauses_and_then_nothing_is_read()
    {
        controls.FeedButton("Pause", true);
        engine.RunFrames(1);
        Assert.True(InputManager.gameIsPaused);
        Assert.Equal(0f, engine.time.timeScale);
        // Fire is pressed during the pause and stays held in TouchControls. It must not show while
        // paused, but the first frame after resuming picks it up.
        controls.FeedButton("Fire", true);
        engine.RunFrames(2);
        Assert.False(InputManager.fireAction);

        // Pause toggles: this second pause request resumes the game and restores the time scale.
        input.Pause();
        engine.RunFrames(1);
        Assert.Equal(1f, engine.time.timeScale);
        Assert.True(InputManager.fireAction);
    }

    [Fact]
    public void The_touch_reading_reads_extra_controls_and_leaves_fire_move_and_look_while_a_game_holds_them()
    {
        // The constructor's InputManager is switched off so that only GameInput writes the shared
        // fields.
        input.enabled = false;
        var game = engine.Create("Game input").AddComponent<GameInput>();
        game.inputType = InputType.TouchControls;
        controls.FeedButton("Fire", true);
        controls.FeedAxis("Move Joystick", new(0.5f, 0f));
        engine.RunFrames(1);
        Assert.True(InputManager.fireAction && InputManager.fireActionDown);
        Assert.Equal(0.5f, InputManager.moveHorizontal, 3);

        game.holding = true;
        // The release of Fire happens while the controls are held back, so the flag keeps its old
        // value and no release is signalled. Throw is still read, because extra controls are not
        // held back.
        controls.FeedButton("Fire", false);
        controls.FeedButton("Throw", true);
        controls.FeedAxis("Move Joystick", new(-1f, 0f));
        engine.RunFrames(1);
        Assert.Equal([2], game.throwsAtFrame);
        Assert.True(InputManager.fireAction, "the held fire stays as it was");
        Assert.False(InputManager.fireActionUp);
        Assert.Equal(0.5f, InputManager.moveHorizontal, 3);

        game.holding = false;
        // Once the hold ends, the state of the controls at that moment is read: Fire is up and the
        // stick is at -1.
        engine.RunFrames(1);
        Assert.False(InputManager.fireAction);
        Assert.Equal(-1f, InputManager.moveHorizontal, 3);
        // Throw is still held down, but only the frame of the press counts, so no second entry is
        // added.
        Assert.Equal([2], game.throwsAtFrame);
    }

    private sealed class GameInput : InputManager
    {
        public bool holding;
        public readonly List<int> throwsAtFrame = new();

        /// <summary>
        /// Lets a test switch the hold on and off between frames.
        /// </summary>
        protected override bool HoldsPlayControls => holding;

        protected override void ReadExtraTouchControls(TouchControls controls)
        {
            if (controls.GetButtonDown("Throw"))
            {
                // The frame number is kept, not just a count, so a test can check when the press
                // was seen as well as how often.
                throwsAtFrame.Add(engine.time.frameCount);
            }
        }
    }
}
