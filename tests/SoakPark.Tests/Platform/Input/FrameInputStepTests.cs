/*
 * Follows one frame's input record through Engine.Step to those who read it: touch controls, UI
 * buttons, keyboard, application focus and the clock. Each test builds a record, steps the engine
 * and then asks the systems what they saw. Down and up answers last for a single step, so tests
 * store them before stepping again. The second class checks how look counts become degrees in
 * InputManager, whose results are static and therefore shared between tests.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Tests.Platform.UI;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Input;

/// <summary>What the engine makes of a frame's input record: each reader takes its part of it.</summary>
public class FrameInputStepTests
{
    private readonly UiFixture ui = new();
    private readonly TouchControls controls;
    private readonly TouchButton fire;

    /// <summary>
    /// Anchored to the bottom right corner with its centre 130 left and 150 up, in canvas units.
    /// The finger tests work out their touch points from these numbers.
    /// </summary>
    public FrameInputStepTests()
    {
        controls = ui.engine.GetSystem<TouchControls>();
        fire = ui.engine.Create("Fire").AddComponent<TouchButton>();
        fire.controlName = "Fire";
        fire.anchor = new Vector2(1f, 1f);
        fire.anchoredPosition = new Vector2(-130f, -150f);
        fire.size = new Vector2(132f, 132f);
    }

    [Fact]
    public void A_held_control_stays_held_until_a_record_lets_it_go()
    {
        var seen = new List<string>();
        // Two frames held and two released show that down and up are each reported once, in the
        // first frame of the new state. The strings list down, held and up in that order.
        foreach (bool held in new[] { true, true, false, false })
        {
            var frame = new FrameInputBuilder();
            if (held)
            {
                frame.Hold("Fire");
            }

            ui.engine.Step(frame.Build(Engine.DefaultFrameTime));
            seen.Add($"{controls.GetButtonDown("Fire")}/{controls.GetButton("Fire")}/{controls.GetButtonUp("Fire")}");
        }

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_goes_down_in_its_frame_and_up_in_the_next()
    {
        // Press without Hold means the control went down and up within the frame. The release is
        // put off to the next step, so that a reader polling once per frame sees both.
        ui.engine.Step(new FrameInputBuilder().Press("Fire").Build(Engine.DefaultFrameTime));
        bool down = controls.GetButtonDown("Fire");
        ui.engine.Step(Engine.DefaultFrameTime);

        Assert.True(down);
        Assert.True(controls.GetButtonUp("Fire"));
    }

    [Fact]
    public void Values_fed_by_hand_between_records_stay_through_empty_records()
    {
        // Records that leave a name out let go of what earlier records held, but must not release
        // what was fed directly.
        controls.FeedButton("Fire", true);
        ui.engine.Step(FrameInput.Empty(Engine.DefaultFrameTime));
        ui.engine.Step(Engine.DefaultFrameTime);

        Assert.True(controls.GetButton("Fire"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(PointerEvent.MouseId, false)]
    public void A_finger_presses_the_control_under_it_and_the_mouse_never_does(int pointerId, bool pressed)
    {
        // The button's centre on a 1280 × 720 window: bottom right, 130 and 150 pixels in.
        var at = new Vector2(1280f - 130f, 720f - 150f);
        // At this size the canvas scale is 1, so canvas units and window pixels agree and the
        // centre lies at (1150, 570).
        var frame = new FrameInputBuilder { screenSize = new Vector2(1280f, 720f) };

        ui.engine.Step(frame.AddPointer(PointerEventKind.Down, pointerId, at).Build(Engine.DefaultFrameTime));

        Assert.Equal(pressed, controls.GetButton("Fire"));
        Assert.Equal(pressed, fire.isPressed);
    }

    [Fact]
    public void A_finger_lets_go_of_its_control_when_lifted_wherever_it_is()
    {
        var frame = new FrameInputBuilder { screenSize = new Vector2(1920f, 1080f) };
        // On a 1920 × 1080 window the canvas is scaled by 1.5: the button's centre moves with it.
        var at = new Vector2(1920f - 195f, 1080f - 225f);
        // The offsets grow with the canvas: 130 * 1.5 = 195 and 150 * 1.5 = 225, which puts the
        // centre at (1725, 855).
        ui.engine.Step(frame.AddPointer(PointerEventKind.Down, 3, at).Build(Engine.DefaultFrameTime));
        bool held = controls.GetButton("Fire");
        // The builder is reused, so it is cleared first to leave only the lift in the second
        // record.
        frame.Clear();
        // The lift is reported at (0, 0), far from the button. The release has to go by the
        // pointer id, 3, not by what lies under the finger.
        ui.engine.Step(frame.AddPointer(PointerEventKind.Up, 3, Vector2.Zero).Build(Engine.DefaultFrameTime));

        Assert.True(held);
        Assert.False(controls.GetButton("Fire"));
    }

    [Fact]
    public void A_mouse_click_inside_one_frame_clicks_a_ui_button()
    {
        int clicks = 0;
        ui.Widget<Button>("Back", Vector2.Zero, new Vector2(200f, 80f)).onClick.AddListener(() => clicks++);
        var at = UiFixture.At(0f, 0f);

        // Both events arrive in one record, so the UI must handle them in order. Looking only at
        // the final state of the mouse would miss the click.
        ui.engine.Step(new FrameInputBuilder { screenSize = new Vector2(1280f, 720f) }
            .AddPointer(PointerEventKind.Down, PointerEvent.MouseId, at)
            .AddPointer(PointerEventKind.Up, PointerEvent.MouseId, at)
            .Build(Engine.DefaultFrameTime));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tapped_key_is_down_for_the_frame_of_its_record()
    {
        var keyboard = ui.engine.GetSystem<Keyboard>();
        ui.engine.Step(new FrameInputBuilder().Key(KeyCode.F1).Build(Engine.DefaultFrameTime));
        // Read before the next step, which ends the key's one frame of being down.
        bool first = keyboard.GetKeyDown(KeyCode.F1);
        ui.engine.Step(Engine.DefaultFrameTime);

        Assert.True(first);
        Assert.False(keyboard.GetKeyDown(KeyCode.F1));
    }

    [Theory]
    [InlineData(FocusChange.Lost, true)]
    [InlineData(FocusChange.None, false)]
    public void A_lost_focus_pauses_the_app(FocusChange focus, bool paused)
    {
        ui.engine.Step(new FrameInputBuilder { focus = focus }.Build(Engine.DefaultFrameTime));

        Assert.Equal(paused, ui.engine.applicationPaused);
    }

    [Fact]
    public void The_record_s_frame_time_is_the_step_s_real_time()
    {
        double before = ui.engine.time.realtimeAsDouble;
        ui.engine.Step(FrameInput.Empty(0.05f));

        // Compared to five decimals because 0.05f is not exactly 0.05 once widened to double.
        Assert.Equal(0.05, ui.engine.time.realtimeAsDouble - before, 5);
    }
}

/// <summary>The look turns by a fixed angle per count, the look speed setting scaling it, at any window size.</summary>
[Collection(SharedStatics.Name)]
public class LookPerCountTests : ResetsSharedInput
{
    /// <summary>
    /// The first four rows change only the window and must all give 30° across; the last doubles
    /// the look speed and must give 60°.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 3f)]
    [InlineData(1920f, 1080f, 3f)]
    [InlineData(800f, 600f, 3f)]
    [InlineData(2560f, 1440f, 3f)]
    [InlineData(1920f, 1080f, 6f)]
    public void Degrees_per_count_depend_on_the_look_speed_only(float width, float height, float lookSpeed)
    {
        var engine = new Engine();
        engine.scenes.Register("Empty", 0, _ => { });
        engine.scenes.LoadNow("Empty");
        var pad = engine.Create("Pad").AddComponent<TouchPad>();
        pad.controlName = ControlNames.LookTouchpad;
        pad.sensitivity = lookSpeed;
        engine.Create("Input").AddComponent<InputManager>().inputType = InputType.TouchControls;

        // Both components must exist before this single step, which carries the look from the
        // record through the pad to InputManager.
        engine.Step(new FrameInputBuilder { screenSize = new Vector2(width, height), look = new Vector2(100f, -50f) }.Build(Engine.DefaultFrameTime));

        // 0.1° per count per unit of look speed: 0.3° at the first value, 3, as a 1280 × 720 window always had.
        Assert.Equal(100f * 0.1f * lookSpeed, InputManager.lookHorizontal, 3);
        // The sign turns over: -50 counts in the record give +15° at look speed 3.
        Assert.Equal(50f * 0.1f * lookSpeed, InputManager.lookVertical, 3);
    }
}
