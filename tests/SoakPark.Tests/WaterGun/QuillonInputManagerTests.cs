/*
 * Checks which touch controls QuillonInputManager passes on during play, after an outcome, while
 * paused and once the player is dead. The tests set controls on a PlayerMatch, run a frame so that
 * the manager reads them, and look at the static InputManager values and at gm. A value that is no
 * longer read keeps its last reading, so the tests change a control and check whether the value
 * follows.
 */
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.WaterGun;

public class QuillonInputManagerTests
{
    [Theory]
    [InlineData("complete")]
    [InlineData("failed")]
    [InlineData("over")]
    public void After_an_outcome_movement_look_and_fire_keep_their_last_values_while_balloon_and_crouch_still_go(string outcome)
    {
        var m = new PlayerMatch();
        var stick = m.Control<TouchJoystick>("Move Joystick");
        var pad = m.Control<TouchPad>("Look Touchpad");
        // These non-zero readings are the values that must survive the outcome.
        stick.SetAxis(0.5f, 0.8f);
        pad.AddDelta(new(10f, -5f));
        m.Hold("Fire", true);
        m.Frames(1);
        Assert.Equal(0.5f, InputManager.moveHorizontal);
        Assert.Equal(0.8f, InputManager.moveVertical);
        Assert.True(InputManager.lookHorizontal > 0f && InputManager.lookVertical > 0f);
        Assert.True(m.gm.FireWater);
        float lookX = InputManager.lookHorizontal;

        switch (outcome)
        {
            case "complete": m.gm.IsMissionComplete = true; break;
            case "failed": m.gm.IsMissionFailed = true; break;
            default: m.gm.IsGameOver = true; break;
        }

        // Each control now moves to something different: if they were still read, moveHorizontal
        // would be -1 and FireWater false.
        m.Hold("Fire", false);
        stick.SetAxis(-1f, 0f);
        pad.AddDelta(new(-40f, 20f));
        m.Hold("FireBallon", true);
        m.Hold("Crouch", true);
        m.Frames(1);
        Assert.True(m.objects.Root.GetComponent<SoakPark.Player.FirstPersonController>()!.isCrouched, "crouch still answers");
        Assert.Equal(0.5f, InputManager.moveHorizontal);
        Assert.Equal(0.8f, InputManager.moveVertical);
        Assert.Equal(lookX, InputManager.lookHorizontal);
        Assert.True(m.gm.FireWater, "the released fire control is no longer reported");
        // The bar drops from 1 to 0 when the balloon control is taken, so an empty bar shows that
        // the press got through.
        Assert.Equal(0f, m.gm.FireBallonBar.fillAmount);
    }

    [Fact]
    public void While_paused_nothing_is_read_and_the_toggle_shows_the_panel_again()
    {
        var m = new PlayerMatch();
        var input = m.objects.Root.GetComponent<SoakPark.WaterGun.QuillonInputManager>()!;
        input.Pause();
        Assert.True(InputManager.gameIsPaused);
        Assert.Equal(0f, m.engine.time.timeScale);
        Assert.False(m.gm.MainMenu.activeSelf);

        // The game's own resume button brings the controls back but leaves the toggle's pause on.
        m.gm.Resume();
        // The controls are pressed after Resume, so only the pause flag still set by the toggle
        // can keep them from being read.
        m.Control<TouchJoystick>("Move Joystick").SetAxis(1f, 0f);
        m.Hold("Fire", true);
        m.Hold("FireBallon", true);
        m.Frames(3);
        Assert.Equal(0f, InputManager.moveHorizontal);
        Assert.False(m.gm.FireWater);
        Assert.False(m.gm.FireBallon);
        Assert.Equal(1f, m.gm.FireBallonBar.fillAmount);

        input.Pause();
        Assert.False(InputManager.gameIsPaused);
        Assert.Equal(1f, m.engine.time.timeScale);
        Assert.True(m.gm.MainMenu.activeSelf);
        // The controls have been down all along, so a single frame after the second toggle is
        // enough to pick them up.
        m.Frames(1);
        Assert.Equal(1f, InputManager.moveHorizontal);
        Assert.True(m.gm.FireWater);
    }

    [Fact]
    public void The_pause_toggle_does_nothing_once_the_player_is_dead()
    {
        var m = new PlayerMatch();
        var input = m.objects.Root.GetComponent<SoakPark.WaterGun.QuillonInputManager>()!;
        // With no health left, Pause must leave the flag, the time scale and the menu as they are
        // in play.
        m.gm.PlayerHealth = 0;
        input.Pause();
        Assert.False(InputManager.gameIsPaused);
        Assert.Equal(1f, m.engine.time.timeScale);
        Assert.True(m.gm.MainMenu.activeSelf);
    }

    [Fact]
    public void Fire_pressed_plays_the_jet_in_the_same_frame_even_with_the_bridge_made_after_the_gun()
    {
        var m = new PlayerMatch();
        var built = m.objects.Root.GetComponent<QuillonInputManager>()!;
        // The replacement comes after the gun in creation order, so the press reaches the gun in
        // the same frame only if the manager runs first regardless of that order. It needs the
        // built manager's input type and player controller to read the same controls.
        var late = m.engine.Create("Late Input").AddComponent<QuillonInputManager>();
        late.inputType = InputType.TouchControls;
        late.playerController = built.playerController;
        m.engine.Destroy(built);
        m.Frames(1);
        Assert.False(m.gun.WaterParticle.isPlaying);

        m.Hold("Fire", true);
        m.Frames(1);
        Assert.True(m.gm.FireWater);
        Assert.True(m.gun.WaterParticle.isPlaying, "the jet starts in the frame the fire control went down");
    }
}
