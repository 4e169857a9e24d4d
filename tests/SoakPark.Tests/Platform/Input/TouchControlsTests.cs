/*
 * Checks how TouchControls turns touches and fed input into per-frame state that is looked up by
 * control name. Tests change a control or feed a value between frames, call engine.Step to latch
 * it, and only then read buttons and axes through the shared controls system. Buttons report down,
 * held and up; joysticks give a position that lasts until it changes, while touchpads give
 * movement that is used up by one frame. The other cases cover controls that are hidden, disabled,
 * copied, destroyed or missing.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Tests.Platform.Input;

public class TouchControlsTests
{
    private readonly Engine engine = new();
    private readonly TouchControls controls;

    public TouchControlsTests()
    {
        engine.scenes.Register("Test", 0, _ => { });
        engine.scenes.LoadNow("Test");
        controls = engine.GetSystem<TouchControls>();
    }

    /// <summary>
    /// The object and the control get the same name, but lookups go by controlName. It is set after
    /// the component is added, so the system must pick up a name that arrives late.
    /// </summary>
    private T Add<T>(string name) where T : TouchControl, new()
    {
        var c = engine.Create(name).AddComponent<T>();
        c.controlName = name;
        return c;
    }

    /// <summary>
    /// Order matters to the tuples below: down, held, up. The first frame of a press is (true,
    /// true, false) and the release frame is (false, false, true).
    /// </summary>
    private (bool Down, bool Held, bool Up) Read(string name) =>
        (controls.GetButtonDown(name), controls.GetButton(name), controls.GetButtonUp(name));

    [Fact]
    public void A_held_button_goes_down_once_stays_held_and_goes_up_once()
    {
        var fire = Add<TouchButton>("Fire");
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, false), Read("Fire"));

        fire.SetHeld(true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((true, true, false), Read("Fire"));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, true, false), Read("Fire"));

        fire.SetHeld(false);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, true), Read("Fire"));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, false), Read("Fire"));
    }

    /// <summary>
    /// DownReader adds two entries per frame, one from Update and one from LateUpdate, so three
    /// frames give six. A state worked out afresh at each read could make the two entries of a
    /// frame differ.
    /// </summary>
    [Fact]
    public void Every_reader_in_a_frame_sees_the_state_latched_at_its_start()
    {
        var fire = Add<TouchButton>("Fire");
        var seen = new List<bool>();
        var reader = engine.Create("Reader").AddComponent<DownReader>();
        reader.seen = seen;
        engine.Step(Engine.DefaultFrameTime);

        fire.SetHeld(true);
        engine.Step(Engine.DefaultFrameTime);
        engine.Step(Engine.DefaultFrameTime);

        // Down in the frame after the press, in both Update and LateUpdate; not again in the next frame.
        Assert.Equal(new[] { false, false, true, true, false, false }, seen);
    }

    private sealed class DownReader : Behaviour
    {
        public List<bool> seen = new();

        protected internal override void Update() => seen.Add(engine.GetSystem<TouchControls>().GetButtonDown("Fire"));

        protected internal override void LateUpdate() => seen.Add(engine.GetSystem<TouchControls>().GetButtonDown("Fire"));
    }

    /// <summary>
    /// The finger is gone before any frame runs, yet the press must not be lost. It reads as held
    /// for one frame, and the release is put off to the next.
    /// </summary>
    [Fact]
    public void A_press_shorter_than_a_frame_is_seen_as_down_then_up()
    {
        var jump = Add<TouchButton>("Jump");
        engine.Step(Engine.DefaultFrameTime);

        jump.OnPointerDown(7, Vector2.Zero);
        jump.OnPointerUp(7);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((true, true, false), Read("Jump"));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, true), Read("Jump"));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, false), Read("Jump"));
    }

    [Fact]
    public void A_quick_release_and_press_again_while_held_reports_up_then_down()
    {
        var fire = Add<TouchButton>("Fire");
        fire.SetHeld(true);
        engine.RunFrames(2);

        // Both changes fall between two frames. Looking only at the final state would show a
        // button that never moved, so the release is reported first and the new press one frame
        // later.
        fire.SetHeld(false);
        fire.SetHeld(true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, true), Read("Fire"));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((true, true, false), Read("Fire"));
    }

    /// <summary>
    /// Hiding drops the touch without reporting an up, so code waiting for a release must allow for
    /// the control going away.
    /// </summary>
    [Fact]
    public void A_control_hidden_while_held_reports_nothing_and_comes_back_released()
    {
        var fire = Add<TouchButton>("Fire");
        fire.OnPointerDown(1, Vector2.Zero);
        engine.RunFrames(2);
        Assert.True(controls.CheckControl("Fire"));

        fire.gameObject.SetActive(false);
        engine.Step(Engine.DefaultFrameTime);
        Assert.False(controls.CheckControl("Fire"));
        Assert.Equal((false, false, false), Read("Fire"));

        // The finger was lifted elsewhere while the panel was hidden; nothing is stuck on return.
        fire.OnPointerUp(1);
        fire.gameObject.SetActive(true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.True(controls.CheckControl("Fire"));
        Assert.Equal((false, false, false), Read("Fire"));
        Assert.False(fire.isPressed);
    }

    /// <summary>
    /// Asking for a missing name is allowed: it reads as not active, with an axis of 0, and does
    /// not throw.
    /// </summary>
    [Fact]
    public void A_disabled_control_or_an_unknown_name_is_not_active()
    {
        var crouch = Add<TouchButton>("Crouch");
        crouch.enabled = false;
        engine.Step(Engine.DefaultFrameTime);
        Assert.False(controls.CheckControl("Crouch"));
        Assert.False(controls.CheckControl("Zoom"));
        Assert.Equal(0f, controls.GetAxis("Zoom", Axis.Horizontal));
    }

    /// <summary>
    /// Inputs inside the circle pass unchanged. Longer ones keep their direction and are cut to
    /// length 1: (3, 4) has length 5 and becomes (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    public void The_joystick_stays_inside_the_unit_circle(float x, float y, float expectedX, float expectedY)
    {
        var stick = Add<TouchJoystick>("Move Joystick");
        stick.SetAxis(x, y);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(expectedX, stick.axisX, 5);
        Assert.Equal(expectedY, stick.axisY, 5);
        Assert.Equal(expectedX, controls.GetAxis("Move Joystick", Axis.Horizontal), 5);
        Assert.Equal(expectedY, controls.GetAxis("Move Joystick", Axis.Vertical), 5);
    }

    [Fact]
    public void Resetting_the_joystick_zeroes_both_axes_from_the_next_update()
    {
        var stick = Add<TouchJoystick>("Move Joystick");
        stick.SetAxis(0.5f, 0.5f);
        engine.Step(Engine.DefaultFrameTime);
        // The stick's own axes clear at once, but the values read by name follow only after the
        // next step latches them.
        stick.ResetAxes();
        Assert.Equal((0f, 0f), (stick.axisX, stick.axisY));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Move Joystick", Axis.Horizontal));
        Assert.Equal(0f, controls.GetAxis("Move Joystick", Axis.Vertical));
    }

    /// <summary>
    /// A size of 200 gives a radius of 100. The drag to Y -300 becomes 3 once up is made positive,
    /// and is then limited to 1. The horizontal axis is 0 because positions count from the centre
    /// and not from the press at (50, 0).
    /// </summary>
    [Fact]
    public void Dragging_the_joystick_knob_gives_its_offset_over_the_radius_with_up_positive()
    {
        var stick = Add<TouchJoystick>("Move Joystick");
        stick.size = new Vector2(200f, 200f);
        stick.OnPointerDown(3, new Vector2(50f, 0f));
        stick.OnPointerDrag(3, new Vector2(0f, -300f));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Move Joystick", Axis.Horizontal), 5);
        Assert.Equal(1f, controls.GetAxis("Move Joystick", Axis.Vertical), 5);
        // A joystick also counts as a button that is held while a pointer is on it.
        Assert.True(controls.GetButton("Move Joystick"));

        stick.OnPointerUp(3);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Move Joystick", Axis.Vertical));
    }

    [Fact]
    public void Hiding_the_joystick_recentres_it()
    {
        var stick = Add<TouchJoystick>("Move Joystick");
        stick.SetAxis(1f, 0f);
        // No frame runs between hiding and showing, so the stick must recentre when it is switched
        // off and not wait for an update to notice.
        stick.gameObject.SetActive(false);
        stick.gameObject.SetActive(true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Move Joystick", Axis.Horizontal));
    }

    /// <summary>
    /// The two movements add up before the step: 10 + 10 gives 20 across, and -4 becomes 4 because
    /// up is positive. A second step with no new movement must read 0, or the view would go on
    /// turning.
    /// </summary>
    [Fact]
    public void Touchpad_movement_is_scaled_by_sensitivity_and_consumed_at_each_update()
    {
        var pad = Add<TouchPad>("Look Touchpad");
        pad.sensitivity = 3f;
        pad.AddDelta(new Vector2(10f, 0f));
        pad.AddDelta(new Vector2(10f, -4f));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(20f * 3f * TouchPad.BaseFactor, controls.GetAxis("Look Touchpad", Axis.Horizontal), 5);
        Assert.Equal(4f * 3f * TouchPad.BaseFactor, controls.GetAxis("Look Touchpad", Axis.Vertical), 5);

        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Look Touchpad", Axis.Horizontal));
        Assert.Equal(0f, controls.GetAxis("Look Touchpad", Axis.Vertical));
    }

    /// <summary>
    /// Each pointer needs its own last position. Pointer 1 moves 5 and then 3, which gives 8,
    /// although pointer 2 moves in between; with one shared position the last drag would jump from
    /// -50 to 108. Pointer 2 moves down by 2, which reads as -2.
    /// </summary>
    [Fact]
    public void Dragging_on_the_touchpad_adds_the_movement_between_pointer_positions()
    {
        var pad = Add<TouchPad>("Look Touchpad");
        pad.OnPointerDown(1, new Vector2(100f, 100f));
        pad.OnPointerDrag(1, new Vector2(105f, 100f));
        pad.OnPointerDown(2, new Vector2(-50f, 0f));
        pad.OnPointerDrag(2, new Vector2(-50f, 2f));
        pad.OnPointerDrag(1, new Vector2(108f, 100f));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(8f * TouchPad.BaseFactor, controls.GetAxis("Look Touchpad", Axis.Horizontal), 5);
        Assert.Equal(-2f * TouchPad.BaseFactor, controls.GetAxis("Look Touchpad", Axis.Vertical), 5);
    }

    [Fact]
    public void A_fed_key_and_a_touch_combine_and_the_name_stays_held_while_either_holds()
    {
        var fire = Add<TouchButton>("Fire");
        controls.FeedButton("Fire", true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((true, true, false), Read("Fire"));

        // The touch takes over from the key between two frames, so the name never stops being held
        // and neither an up nor a second down may appear.
        fire.SetHeld(true);
        controls.FeedButton("Fire", false);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, true, false), Read("Fire"));

        fire.SetHeld(false);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, true), Read("Fire"));
    }

    [Fact]
    public void A_fed_button_on_a_name_with_no_active_control_reports_nothing()
    {
        // Fed only once, yet still held in the later frame: a fed button keeps its state until
        // another value is fed.
        controls.FeedButton("Jump", true);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((false, false, false), Read("Jump"));

        // Once the control exists, the key still held is a fresh press.
        Add<TouchButton>("Jump");
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal((true, true, false), Read("Jump"));
    }

    /// <summary>
    /// 0.8 from the touch and 0.8 from the feed add up to 1.6, which is limited to 1.
    /// </summary>
    [Fact]
    public void A_fed_stick_adds_to_the_touched_one_and_the_sum_is_clamped()
    {
        var stick = Add<TouchJoystick>("Move Joystick");
        stick.SetAxis(0.8f, 0f);
        controls.FeedAxis("Move Joystick", new Vector2(0.8f, 0f));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(1f, controls.GetAxis("Move Joystick", Axis.Horizontal), 5);

        stick.ResetAxes();
        controls.FeedAxis("Move Joystick", new Vector2(0f, -1f));
        // Two frames show that a fed stick position stays in force, unlike a fed touchpad
        // movement, which lasts for one.
        engine.RunFrames(2);
        Assert.Equal(-1f, controls.GetAxis("Move Joystick", Axis.Vertical), 5);
    }

    [Fact]
    public void A_fed_look_movement_is_scaled_like_a_drag_and_consumed()
    {
        var pad = Add<TouchPad>("Look Touchpad");
        pad.sensitivity = 2f;
        controls.FeedAxis("Look Touchpad", new Vector2(-5f, 0f));
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(-5f * 2f * TouchPad.BaseFactor, controls.GetAxis("Look Touchpad", Axis.Horizontal), 5);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(0f, controls.GetAxis("Look Touchpad", Axis.Horizontal));
    }

    /// <summary>
    /// Both buttons get the same pointer number. If the copy shared the original's record of
    /// touches, pressing the copy would make the original read as pressed too.
    /// </summary>
    [Fact]
    public void A_copied_button_does_not_share_its_touches_with_the_original()
    {
        var fire = Add<TouchButton>("Fire");
        fire.OnPointerDown(1, Vector2.Zero);
        var copy = engine.Instantiate(fire);
        Assert.False(copy.isPressed);
        fire.OnPointerUp(1);
        copy.OnPointerDown(1, Vector2.Zero);
        Assert.False(fire.isPressed);
        Assert.True(copy.isPressed);
    }

    /// <summary>
    /// The list is expected in the order the controls were added. The check for the destroyed
    /// control comes after a step, so code should not count on it leaving the list at once.
    /// </summary>
    [Fact]
    public void Controls_lists_live_controls_and_forgets_destroyed_ones()
    {
        var fire = Add<TouchButton>("Fire");
        var pad = Add<TouchPad>("Look Touchpad");
        Assert.Equal(new TouchControl[] { fire, pad }, controls.Controls);
        engine.Destroy(fire.gameObject);
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(new TouchControl[] { pad }, controls.Controls);
    }
}
