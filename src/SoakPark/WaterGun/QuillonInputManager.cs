using SoakPark.Match;
using SoakPark.Platform.Input;
using SoakPark.Shooter;

namespace SoakPark.WaterGun;

/// <summary>
/// The park's input manager: its touch reading also feeds the match controller's water and balloon fire and
/// stops movement, look and fire once the match has an outcome; its pause toggle also hides the in-match panel.
/// </summary>
public sealed class QuillonInputManager : InputManager
{
    /// <summary>Name of the park's own control beside the engine's <see cref="ControlNames"/>: the balloon throw.</summary>
    public const string FireBallonControl = "FireBallon";

    /// <summary>Control name of the balloon throw.</summary>
    public string fireBallon = FireBallonControl;

    protected override bool IsPlayerAlive =>
        base.IsPlayerAlive && (GameManager.GMInstance == null || GameManager.GMInstance.PlayerHealth > 0);

    // Once the match has an outcome, movement, look and fire keep their last values.
    protected override bool HoldsPlayControls
    {
        get
        {
            var gm = GameManager.GMInstance;
            return gm != null && gm.HasOutcome;
        }
    }

    protected override void ReadExtraTouchControls(TouchControls controls)
    {
        if (controls.CheckControl(fireBallon) && controls.GetButtonDown(fireBallon))
        {
            GameManager.GMInstance?.BallonFire();
        }
    }

    // The match controller owns the water flag; the shared fire-held state stays unset.
    protected override void OnTouchFireHeld(bool held) => GameManager.GMInstance?.GunFireDown(held);

    protected override void OnPauseToggled(bool paused)
    {
        var gm = GameManager.GMInstance;
        if (gm != null && gm.MainMenu != null)
        {
            gm.MainMenu.SetActive(!paused);
        }
    }
}
