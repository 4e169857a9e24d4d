/*
 * Runs a whole match and compares the hint in the middle of the balloon bar with the TouchControls
 * state behind it. Each test sets touchScreen itself, feeds the fire control by hand and steps the
 * engine once before looking, because the hint follows the controls only as frames run. One test
 * covers touch, the other desktop.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.Shared;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Scenes;

/// <summary>The balloon bar draws over the on-screen balloon button, so its centre must be the button's face.</summary>
public class BalloonRingHintTests
{
    [Fact]
    public void On_a_touch_screen_the_centre_sits_on_the_button_without_the_key_and_lights_while_held()
    {
        var match = new MatchFixture().Play();
        var controls = match.Engine.GetSystem<TouchControls>();
        var hint = match.Engine.FindObjectOfType<BalloonRingHint>()!;
        controls.touchScreen = true;
        match.Engine.Step(Engine.DefaultFrameTime);

        var button = controls.Find(QuillonInputManager.FireBallonControl)!;
        var ui = match.Engine.GetSystem<UiSystem>();
        var face = ui.ScreenRectOf(hint.face.gameObject);
        // Both centres are in screen units, and a gap under 2 leaves room for layout rounding.
        Assert.True(Vector2.Distance(face.center, button.CenterOn(ui.screenSize)) < 2f);
        Assert.True(hint.face.gameObject.activeInHierarchy);
        Assert.False(hint.key.activeSelf);
        // The resting colour is read before the press, so the release can be checked to bring back
        // just that colour.
        var idle = hint.face.color;

        controls.FeedButton(QuillonInputManager.FireBallonControl, true);
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(Palette.BalloonHeld, hint.face.color);

        controls.FeedButton(QuillonInputManager.FireBallonControl, false);
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(idle, hint.face.color);
    }

    [Fact]
    public void On_a_desktop_the_centre_names_the_key_and_stays_dark_when_the_key_is_held()
    {
        var match = new MatchFixture().Play();
        var controls = match.Engine.GetSystem<TouchControls>();
        var hint = match.Engine.FindObjectOfType<BalloonRingHint>()!;
        controls.touchScreen = false;
        // The same control is held as in the touch test, so the missing highlight comes down to
        // touchScreen being false and not to a lack of input.
        controls.FeedButton(QuillonInputManager.FireBallonControl, true);
        match.Engine.Step(Engine.DefaultFrameTime);

        Assert.True(hint.key.activeSelf);
        Assert.True(hint.face.gameObject.activeInHierarchy);
        Assert.NotEqual(Palette.BalloonHeld, hint.face.color);
    }
}
