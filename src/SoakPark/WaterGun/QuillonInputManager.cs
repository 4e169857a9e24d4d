using SoakPark.Match;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Shooter;

namespace SoakPark.WaterGun;

/// <summary>
/// The park's input manager: its touch reading also feeds the match controller's water and balloon fire and
/// stops movement, look and fire once the match has an outcome; its pause toggle also hides the in-match panel.
/// </summary>
public sealed class QuillonInputManager : InputManager
{
    protected override bool IsPlayerAlive =>
        base.IsPlayerAlive && (GameManager.GMInstance == null || GameManager.GMInstance.PlayerHealth > 0);

    protected override void ReadTouch()
    {
        var c = Controls;
        var gm = GameManager.GMInstance;
        if (c.CheckControl(jump) && c.GetButtonDown(jump))
        {
            playerController?.Jump();
        }

        if (c.CheckControl(crouch) && c.GetButtonDown(crouch))
        {
            playerController?.Crouch();
        }

        if (c.CheckControl(fireBallon) && c.GetButtonDown(fireBallon))
        {
            gm?.BallonFire();
        }

        // Once the match has an outcome, movement, look and fire keep their last values.
        if (gm != null && (gm.IsGameOver || gm.IsMissionFailed || gm.IsMissionComplete))
        {
            return;
        }

        if (c.CheckControl(fire))
        {
            fireActionDown = c.GetButtonDown(fire);
            fireActionUp = c.GetButtonUp(fire);
            gm?.GunFireDown(c.GetButton(fire));
        }

        if (c.CheckControl(moveJoystick))
        {
            moveHorizontal = Mathf.Clamp(c.GetAxis(moveJoystick, Axis.Horizontal), -1f, 1f);
            moveVertical = runAction ? 1f : Mathf.Clamp(c.GetAxis(moveJoystick, Axis.Vertical), -1f, 1f);
        }

        if (c.CheckControl(lookTouchpad))
        {
            lookHorizontal = c.GetAxis(lookTouchpad, Axis.Horizontal) * lookFactorX;
            lookVertical = c.GetAxis(lookTouchpad, Axis.Vertical) * lookFactorY;
        }
    }

    protected override void OnPauseToggled(bool paused)
    {
        var gm = GameManager.GMInstance;
        if (gm != null && gm.MainMenu != null)
        {
            gm.MainMenu.SetActive(!paused);
        }
    }
}
