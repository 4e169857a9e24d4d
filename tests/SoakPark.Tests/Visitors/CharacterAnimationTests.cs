/*
 * Checks the visitor's animation controller on its own, without a park or visitor script. Each
 * test sets bools or triggers on one Animator, steps the engine and reads the state name.
 * Parameters take effect only when a frame runs, so every change is followed by a step before the
 * check.
 */
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using static SoakPark.Visitors.CharacterAnimation;

namespace SoakPark.Tests.Visitors;

public class CharacterAnimationTests
{
    private const float Frame = Engine.DefaultFrameTime;
    private readonly Engine engine = new();
    private readonly Animator figure;

    public CharacterAnimationTests()
    {
        // The figure is created into the active scene, so an empty one is registered and loaded
        // first.
        engine.scenes.Register("Test", 0, _ => { });
        engine.scenes.LoadNow("Test");
        figure = engine.Create("Visitor").AddComponent<Animator>();
        figure.controller = Controller();
    }

    /// <summary>
    /// The rows with two bools set fix the priority: run wins over walk, and fight wins over run.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, IdleState)]
    [InlineData(false, true, false, WalkState)]
    [InlineData(true, false, false, RunState)]
    [InlineData(true, true, false, RunState)]
    [InlineData(true, false, true, FightState)]
    [InlineData(false, false, true, FightState)]
    public void The_bools_choose_the_locomotion_state(bool run, bool walk, bool fight, string expected)
    {
        figure.SetBool(Run, run);
        figure.SetBool(Walk, walk);
        figure.SetBool(Fight, fight);
        engine.RunFrames(2);
        Assert.Equal(expected, figure.currentStateName);
    }

    [Theory]
    [InlineData(RPunch, PunchRightState, true, FightState)]
    [InlineData(LPunch, PunchLeftState, true, FightState)]
    [InlineData(RPunch, PunchRightState, false, IdleState)]
    public void A_punch_plays_for_its_length_then_returns_to_what_the_bools_ask(string trigger, string punch, bool fighting, string after)
    {
        figure.SetBool(Fight, fighting);
        engine.Step(Frame);
        figure.SetTrigger(trigger);
        engine.Step(Frame);
        Assert.Equal(punch, figure.currentStateName);

        // The check falls about three frames before the punch's end, and the four frames after it
        // carry the clock past that end. The margin absorbs frame rounding on both sides.
        engine.RunFor(PunchLength - (3 * Frame));
        Assert.Equal(punch, figure.currentStateName);
        engine.RunFrames(4);
        Assert.Equal(after, figure.currentStateName);
    }

    [Theory]
    [InlineData(HitFront, HitFrontState, RunState)]
    [InlineData(HitBack, HitBackState, WalkState)]
    public void A_hit_interrupts_any_state_and_then_returns(string trigger, string hit, string before)
    {
        // The bool stays set throughout the hit, which is why the controller can go back to the
        // same state afterwards.
        figure.SetBool(before == RunState ? Run : Walk, true);
        engine.Step(Frame);
        Assert.Equal(before, figure.currentStateName);

        figure.SetTrigger(trigger);
        engine.Step(Frame);
        Assert.Equal(hit, figure.currentStateName);

        engine.RunFor(HitLength - (3 * Frame));
        Assert.Equal(hit, figure.currentStateName);
        engine.RunFrames(4);
        Assert.Equal(before, figure.currentStateName);
    }

    [Fact]
    public void A_hit_cuts_a_punch_short_and_a_second_hit_starts_the_reaction_over()
    {
        figure.SetTrigger(RPunch);
        engine.RunFrames(5);
        figure.SetTrigger(HitFront);
        engine.Step(Frame);
        Assert.Equal(HitFrontState, figure.currentStateName);

        // The second trigger comes a second after the first, so a state time below 0.1 shows that
        // the reaction was entered anew; one that simply carried on would read about 1 s.
        engine.RunFor(1f);
        figure.SetTrigger(HitFront);
        engine.Step(Frame);
        Assert.Equal(HitFrontState, figure.currentStateName);
        Assert.True(figure.currentStateTime < 0.1f);
    }
}
