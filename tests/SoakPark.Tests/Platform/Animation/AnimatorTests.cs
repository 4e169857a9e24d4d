/*
 * Tests the state-machine animator on an engine that is stepped by hand. The constructor loads an
 * empty scene for the test objects to live in, and xUnit builds a new instance of the class for
 * each test case, so no clock or parameter carries over. A test gets its animator from Make, with
 * either the three-state controller of TwoStep or one built by AnimatorControllers. It then sets
 * parameters, advances frames and reads the state back, since transitions are taken while the
 * engine steps.
 */
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;

namespace SoakPark.Tests.Platform.Animation;

public class AnimatorTests
{
    private const float Frame = Engine.DefaultFrameTime;
    private readonly Engine engine = new();

    public AnimatorTests()
    {
        engine.scenes.Register("Test", 0, _ => { });
        engine.scenes.LoadNow("Test");
    }

    private Animator Make(AnimatorController controller)
    {
        // The object is already active when the component is added, so the animator gets its
        // controller only after it is in place.
        var a = engine.Create("Animated").AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    /// <summary>Idle -> Go on the trigger "Go", Go -> Idle when "Stop" is true, Go -> Done after its exit time.</summary>
    private static AnimatorController TwoStep(float exitTime = 1f)
    {
        var c = new AnimatorController();
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Go", 0.5f);
        // Done has no transition out, so a test can park the animator here without any parameter
        // being used up.
        c.AddState("Done", 1f, loop: true);
        c.AddTransition("Idle", "Go").WhenTrigger("Go");
        c.AddTransition("Go", "Idle").When("Stop", true);
        // The exit time is a share of the state's length, not seconds: Go lasts 0.5 s, so 1 means
        // 0.5 s and 0.5 means 0.25 s.
        c.AddTransition("Go", "Done").AfterExitTime(exitTime);
        return c;
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var c = TwoStep();
        var a = Make(c);
        // No transition out of Done asks for the trigger, so thirty frames must leave it set; back
        // in Idle, a single step uses it.
        a.Play("Done");
        a.SetTrigger("Go");
        engine.RunFrames(30);
        Assert.True(a.IsTriggerSet("Go"));
        Assert.True(a.IsInState("Done"));

        a.Play("Idle");
        engine.Step(Frame);
        Assert.True(a.IsInState("Go"));
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void Parameters_set_while_the_object_is_inactive_are_dropped()
    {
        var a = Make(TwoStep());
        a.gameObject.SetActive(false);
        a.SetTrigger("Go");
        a.SetBool("Stop", true);
        a.gameObject.SetActive(true);
        engine.Step(Frame);
        // Had the trigger survived the inactive spell, this one step would have moved the animator
        // to Go.
        Assert.True(a.IsInState("Idle"));
        Assert.False(a.GetBool("Stop"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_parameters_set_meanwhile()
    {
        var a = Make(TwoStep());
        engine.RunFrames(10);
        a.enabled = false;
        // Read after disabling, so the comparison holds whether or not disabling itself moves the
        // state time; only drift during the thirty frames would break it.
        float before = a.currentStateTime;
        a.SetTrigger("Go");
        engine.RunFrames(30);
        Assert.Equal(before, a.currentStateTime);
        Assert.True(a.IsInState("Idle"));

        a.enabled = true;
        engine.Step(Frame);
        Assert.True(a.IsInState("Go"));
    }

    [Fact]
    public void Disabling_resets_to_the_default_state_and_applies_the_rest_pose_unless_told_to_keep_it()
    {
        // Stands in for a pose: the motion writes 1 - t, about 0.8 after ten frames of a 1 s
        // state, and only the rest callback sets it back to 0.
        float shake = 0f;
        var c = AnimatorControllers.TriggerOnce("Hit", "Hit", 1f, (_, t) => shake = 1f - t, rest: _ => shake = 0f);
        var reset = Make(c);
        reset.SetTrigger("Hit");
        engine.RunFrames(10);
        Assert.True(shake > 0f);
        reset.enabled = false;
        // No frame runs between disabling and these checks, so both the reset and the rest pose
        // must happen at once.
        Assert.True(reset.IsInState(AnimatorControllers.Idle));
        Assert.Equal(0f, shake);

        // Shares the controller and the shake variable with the first animator, so only the state
        // is checked from here on.
        var kept = Make(c);
        kept.keepStateOnDisable = true;
        kept.SetTrigger("Hit");
        engine.RunFrames(10);
        kept.enabled = false;
        Assert.True(kept.IsInState("Hit"));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    public void An_exit_time_transition_waits_for_that_share_of_the_play(float exitTime, float seconds)
    {
        var a = Make(TwoStep(exitTime));
        a.Play("Go");
        // Stops two frames short of the exit, then runs three more, which lands one frame past it.
        // For 0.5 s at 60 frames a second that is 28 frames, then 31, around the exit at frame 30.
        engine.RunFor(seconds - (2 * Frame));
        Assert.True(a.IsInState("Go"));
        engine.RunFrames(3);
        Assert.True(a.IsInState("Done"));
    }

    [Fact]
    public void A_condition_transition_is_taken_in_the_frame_its_bool_is_set()
    {
        var a = Make(TwoStep());
        a.Play("Go");
        // Go also has an exit-time transition that is far from due after one frame, so only the
        // bool can explain the move to Idle.
        a.SetBool("Stop", true);
        engine.Step(Frame);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void Time_and_normalized_time_follow_the_state_and_a_looping_motion_sees_the_loop_fraction()
    {
        float seen = -1f;
        var a = Make(AnimatorControllers.Looping("Swing", 2f, (_, t) => seen = t));
        // One and a half rounds of a 2 s loop: the state time runs on to 3, the normalized time
        // keeps the whole round as 1.5, and the motion gets only the fraction 0.5.
        engine.RunFor(3f);
        Assert.Equal(3f, a.currentStateTime, 3);
        Assert.Equal(1.5f, a.normalizedTime, 3);
        Assert.Equal(0.5f, seen, 3);
    }

    [Fact]
    public void A_scaled_animator_stops_at_time_scale_zero_while_an_unscaled_one_runs_on()
    {
        var scaled = Make(AnimatorControllers.Pulse((_, _) => { }));
        var ui = Make(AnimatorControllers.Pulse((_, _) => { }));
        ui.unscaledTime = true;
        // RunFor still advances real time at scale zero, which is what the unscaled animator
        // counts.
        engine.time.timeScale = 0f;
        engine.RunFor(0.5f);
        Assert.Equal(0f, scaled.currentStateTime);
        Assert.Equal(0.5f, ui.currentStateTime, 3);
    }

    [Fact]
    public void A_one_shot_plays_on_its_trigger_and_returns_to_idle()
    {
        var played = new List<float>();
        var a = Make(AnimatorControllers.TriggerOnce("Empty", "Empty", 0.5f, (_, t) => played.Add(t)));
        engine.RunFrames(5);
        // Idle must not call the motion, or the list would already hold values before the trigger.
        Assert.Empty(played);

        a.SetTrigger("Empty");
        engine.Step(Frame);
        Assert.True(a.IsInState("Empty"));
        engine.RunFor(0.55f);
        Assert.True(a.IsInState(AnimatorControllers.Idle));
        // The frame that reaches the end hands the motion exactly 1, neither a value just short of
        // it nor an overshoot, so the pose finishes cleanly before Idle takes over.
        Assert.Equal(1f, played[^1]);
    }

    [Fact]
    public void The_bool_driven_machine_plays_while_its_bool_is_true()
    {
        var a = Make(AnimatorControllers.WhileBool("Hit", "Hit", 0.25f));
        a.SetBool("Hit", true);
        // Four times the 0.25 s length, so the state must hold on the bool and not leave when its
        // length has passed.
        engine.RunFor(1f);
        Assert.True(a.IsInState("Hit"));
        a.SetBool("Hit", false);
        engine.Step(Frame);
        Assert.True(a.IsInState(AnimatorControllers.Idle));
    }

    [Fact]
    public void A_copied_animator_keeps_its_own_parameters()
    {
        var a = Make(TwoStep());
        a.SetBool("Stop", true);
        var copy = engine.Instantiate(a);
        // Changed on the copy only; if the two shared one parameter store, the original would read
        // false as well.
        copy.SetBool("Stop", false);
        Assert.True(a.GetBool("Stop"));
        Assert.False(copy.GetBool("Stop"));
    }
}
