/*
 * Plays a match through raw finger events, from the frame record through the touch controls to the
 * match's fire flag and the walking axis. Each Step takes one built frame, and the builder is
 * cleared in between so that an event is not sent twice. The fire flag and the axis are reached
 * through static members, which is why the class shares a collection with other tests that touch
 * them: xUnit does not run those in parallel.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>A touch host fills the same record from fingers: the match's on-screen controls play from it.</summary>
[Collection(SharedStatics.Name)]
public class TouchHostSceneTests : ResetsSharedInput
{
    private static readonly Vector2 Screen = new(1920f, 1080f);

    [Fact]
    public void A_finger_on_the_fire_button_fires_and_a_finger_on_the_stick_walks()
    {
        var engine = GamePlayEngine.Start();
        var controls = engine.GetSystem<TouchControls>();
        var canvas = CanvasMapping.ForScreen(Screen.X, Screen.Y);
        // Controls are placed in canvas units, so their centres are turned into screen pixels, the
        // unit the fingers use.
        var fire = canvas.ToScreen(controls.Find(ControlNames.Fire)!.CenterOn(canvas.canvasSize));
        var stick = canvas.ToScreen(controls.Find(ControlNames.MoveJoystick)!.CenterOn(canvas.canvasSize));
        var frame = new FrameInputBuilder { screenSize = Screen, touchScreen = true };

        // Finger 1 holds fire; finger 2 goes down on the stick's centre and pushes it up.
        frame.AddPointer(PointerEventKind.Down, 1, fire).AddPointer(PointerEventKind.Down, 2, stick);
        engine.Step(frame.Build(Engine.DefaultFrameTime));
        frame.Clear();
        // Screen y grows downwards, so taking 200 away pushes the stick up.
        frame.AddPointer(PointerEventKind.Move, 2, stick - new Vector2(0f, 200f));
        engine.Step(frame.Build(Engine.DefaultFrameTime));
        frame.Clear();
        // A frame with no events: fingers that are down stay down until an Up arrives.
        engine.Step(frame.Build(Engine.DefaultFrameTime));

        Assert.True(controls.touchScreen);
        Assert.True(GameManager.GMInstance!.FireWater);
        Assert.Equal(1f, InputManager.moveVertical, 3);

        frame.AddPointer(PointerEventKind.Up, 1, fire).AddPointer(PointerEventKind.Up, 2, stick);
        engine.Step(frame.Build(Engine.DefaultFrameTime));
        frame.Clear();
        engine.Step(frame.Build(Engine.DefaultFrameTime));

        Assert.False(GameManager.GMInstance!.FireWater);
        Assert.Equal(0f, InputManager.moveVertical, 3);
    }
}
