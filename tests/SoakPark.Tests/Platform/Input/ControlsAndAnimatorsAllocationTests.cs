/*
 * Guards against per-frame garbage from touch controls and animators. One engine gets a button, a
 * stick, a pad and 20 animators sharing a controller; Play then drives them for 200 frames, once
 * unmeasured to warm up and once under Allocations.Settled, which must report zero.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Visitors;

using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Input;

public class ControlsAndAnimatorsAllocationTests
{
    [Fact]
    public void A_warm_frame_of_controls_and_animators_allocates_nothing()
    {
        var engine = new Engine();
        engine.scenes.Register("Test", 0, _ => { });
        engine.scenes.LoadNow("Test");
        var controls = engine.GetSystem<TouchControls>();
        var fire = engine.Create("Fire").AddComponent<TouchButton>();
        fire.controlName = "Fire";
        var stick = engine.Create("Stick").AddComponent<TouchJoystick>();
        stick.controlName = "Move Joystick";
        var pad = engine.Create("Pad").AddComponent<TouchPad>();
        pad.controlName = "Look Touchpad";
        var character = CharacterAnimation.Controller();
        var visitors = new Animator[20];
        for (int i = 0; i < visitors.Length; i++)
        {
            visitors[i] = engine.Create("Visitor").AddComponent<Animator>();
            visitors[i].controller = character;
        }

        Play(engine, controls, fire, stick, pad, visitors);
        Assert.Equal(0L, Allocations.Settled(() => Play(engine, controls, fire, stick, pad, visitors)));
    }

    /// <summary>
    /// Visitors take turns, one per frame, so each is reached every 20 frames. Run follows i % 40,
    /// so it flips on each visit: visitor 3 gets true at frame 3 and false at 23. The trigger
    /// follows parity, so visitor 3 gets HitBack each time.
    /// </summary>
    private static void Play(Engine engine, TouchControls controls, TouchButton fire, TouchJoystick stick, TouchPad pad, Animator[] visitors)
    {
        for (int i = 0; i < 200; i++)
        {
            fire.SetHeld(i % 2 == 0);
            stick.SetAxis(0.5f, 0.5f);
            pad.AddDelta(new Vector2(1f, 1f));
            controls.FeedButton("Jump", i % 3 == 0);
            visitors[i % visitors.Length].SetBool(CharacterAnimation.Run, i % 40 < 20);
            visitors[i % visitors.Length].SetTrigger(i % 2 == 0 ? CharacterAnimation.RPunch : CharacterAnimation.HitBack);
            engine.Step(Engine.DefaultFrameTime);
            // Reads the controls back so that the measurement covers the getters as well as the
            // feeding.
            _ = controls.GetAxis("Look Touchpad", Axis.Horizontal) + (controls.GetButton("Fire") ? 1f : 0f);
        }
    }
}
