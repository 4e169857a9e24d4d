using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Shooter;

/// <summary>
/// Turns the player's controls into the shared input state that the player controller, the camera and the
/// held weapon read. The controls are read by name once per input update, at the configured moment: the
/// on-screen touch controls, or the keys and mouse that the host feeds under the action names. While the
/// game is paused through <see cref="Pause"/> nothing is read. A game derives from it to read controls of its
/// own, to hold the player's controls still, to route the fire control and to change what the pause toggle shows.
/// </summary>
public class InputManager : Behaviour
{
    /// <summary>Which controls are read.</summary>
    public InputType inputType = InputType.KeyboardAndMouse;

    /// <summary>The callback in which the controls are read.</summary>
    public InputUpdateMoment updateMoment = InputUpdateMoment.Update;

    /// <summary>Control name of the sideways movement axis.</summary>
    public string moveX = ControlNames.MoveHorizontal;

    /// <summary>Control name of the forward movement axis.</summary>
    public string moveY = ControlNames.MoveVertical;

    /// <summary>Control name of the horizontal look axis.</summary>
    public string lookX = ControlNames.LookHorizontal;

    /// <summary>Control name of the vertical look axis.</summary>
    public string lookY = ControlNames.LookVertical;

    /// <summary>Control name of the movement joystick.</summary>
    public string moveJoystick = ControlNames.MoveJoystick;

    /// <summary>Control name of the look touchpad.</summary>
    public string lookTouchpad = ControlNames.LookTouchpad;

    /// <summary>Control name of the fire action.</summary>
    public string fire = ControlNames.Fire;

    /// <summary>Control name of the zoom action.</summary>
    public string zoom = ControlNames.Zoom;

    /// <summary>Control name of the run action.</summary>
    public string run = ControlNames.Run;

    /// <summary>Control name of the jump action.</summary>
    public string jump = ControlNames.Jump;

    /// <summary>Control name of the crouch action.</summary>
    public string crouch = ControlNames.Crouch;

    /// <summary>Control name of the use action.</summary>
    public string use = ControlNames.Use;

    /// <summary>Control name of the reload action.</summary>
    public string reloadWeapon = ControlNames.ReloadWeapon;

    /// <summary>Control name of the fire-mode switch.</summary>
    public string nextFiremode = ControlNames.NextFiremode;

    /// <summary>Control name of the ammunition switch.</summary>
    public string nextAmmotype = ControlNames.NextAmmotype;

    /// <summary>Control name of the switch to the sub-weapon.</summary>
    public string toSubweapon = ControlNames.ToSubweapon;

    /// <summary>Control name of the weapon drop.</summary>
    public string dropWeapon = ControlNames.DropWeapon;

    /// <summary>Control name of the previous-weapon switch.</summary>
    public string prevWeapon = ControlNames.PrevWeapon;

    /// <summary>Control name of the next-weapon switch.</summary>
    public string nextWeapon = ControlNames.NextWeapon;

    /// <summary>Control name of the pause toggle.</summary>
    public string pause = ControlNames.Pause;

    /// <summary>Control name that locks the cursor.</summary>
    public string blockCursor = ControlNames.BlockCursor;

    /// <summary>Control name that frees the cursor.</summary>
    public string unblockCursor = ControlNames.UnblockCursor;

    /// <summary>Turns the horizontal look the other way.</summary>
    public bool invertLookX;

    /// <summary>Turns the vertical look the other way.</summary>
    public bool invertLookY;

    /// <summary>The player controller that jumps and crouches; the first one found when unset.</summary>
    public FirstPersonControllerBase? playerController;

    /// <summary>Sideways movement, -1 (left) .. 1 (right).</summary>
    public static float moveHorizontal;

    /// <summary>Forward movement, -1 (back) .. 1 (forward).</summary>
    public static float moveVertical;

    /// <summary>Turn of this update (degrees, right positive).</summary>
    public static float lookHorizontal;

    /// <summary>Tilt of this update (degrees, up positive).</summary>
    public static float lookVertical;

    /// <summary>The fire control is held.</summary>
    public static bool fireAction;

    /// <summary>The fire control went down in this update.</summary>
    public static bool fireActionDown;

    /// <summary>The fire control went up in this update.</summary>
    public static bool fireActionUp;

    /// <summary>The run control is held (the host may also set it).</summary>
    public static bool runAction;

    /// <summary>The zoom control is held.</summary>
    public static bool zoomAction;

    /// <summary>The zoom control went down in this update.</summary>
    public static bool zoomActionDown;

    /// <summary>The zoom control went up in this update.</summary>
    public static bool zoomActionUp;

    /// <summary>The game is paused through the pause toggle.</summary>
    public static bool gameIsPaused;

    /// <summary>The reload control went down this update.</summary>
    public static bool reloadActionDown;

    /// <summary>The next-ammunition control went down this update.</summary>
    public static bool nextAmmotypeDown;

    /// <summary>Execution order of input managers: ahead of the default 0, so every reader sees this frame's input.</summary>
    public const int InputExecutionOrder = -100;

    private TouchControls? controls;

    public InputManager() => executionOrder = InputExecutionOrder;

    // The look speed is the look pad's sensitivity alone (the player's one setting); here only the
    // direction is chosen, so the speed is never multiplied twice.

    /// <summary>Horizontal look factor: 1, or -1 when inverted.</summary>
    public float lookFactorX => invertLookX ? -1f : 1f;

    /// <summary>Vertical look factor: 1, or -1 when inverted.</summary>
    public float lookFactorY => invertLookY ? -1f : 1f;

    /// <summary>The on-screen controls read by name.</summary>
    protected TouchControls Controls => controls ??= engine.GetSystem<TouchControls>();

    /// <summary>Whether the player character is alive; the pause toggle does nothing otherwise.</summary>
    protected virtual bool IsPlayerAlive => playerController == null || playerController.isAlive;

    /// <summary>Puts the shared input state back to its first values (a host or test starting over).</summary>
    public static void ResetSharedState()
    {
        moveHorizontal = 0f;
        moveVertical = 0f;
        lookHorizontal = 0f;
        lookVertical = 0f;
        fireAction = false;
        fireActionDown = false;
        fireActionUp = false;
        runAction = false;
        zoomAction = false;
        zoomActionDown = false;
        zoomActionUp = false;
        gameIsPaused = false;
        reloadActionDown = false;
        nextAmmotypeDown = false;
    }

    /// <summary>Toggles the pause: time scale 0 while paused, 1 otherwise. Nothing while the player is dead.</summary>
    public void Pause()
    {
        if (!IsPlayerAlive)
        {
            return;
        }

        gameIsPaused = !gameIsPaused;
        Log.Info($"gameIsPaused: {gameIsPaused}");
        Time.timeScale = gameIsPaused ? 0f : 1f;
        OnPauseToggled(gameIsPaused);
    }

    /// <summary>Reads the controls once, unless paused.</summary>
    public void InputUpdate()
    {
        if (gameIsPaused)
        {
            return;
        }

        if (inputType == InputType.TouchControls)
        {
            // Run usually has no on-screen control; a host with a keyboard or gamepad feeds it by name.
            if (Controls.CheckControl(run))
            {
                runAction = Controls.GetButton(run);
            }
            else if (Controls.TryGetFedButton(run, out bool running))
            {
                runAction = running;
            }

            ReadTouch();
        }
        else
        {
            ReadKeyboardAndMouse();
        }
    }

    protected override void Awake()
    {
        if (playerController == null)
        {
            playerController = GetComponentInParent<FirstPersonControllerBase>() ?? engine.FindObjectOfType<FirstPersonControllerBase>();
        }
    }

    protected override void Update()
    {
        if (updateMoment == InputUpdateMoment.Update)
        {
            InputUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (updateMoment == InputUpdateMoment.LateUpdate)
        {
            InputUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (updateMoment == InputUpdateMoment.FixedUpdate)
        {
            InputUpdate();
        }
    }

    /// <summary>The pause toggle changed to <paramref name="paused"/> (after the time scale was set).</summary>
    protected virtual void OnPauseToggled(bool paused) { }

    /// <summary>
    /// Controls of the game's own, read by the touch reading right after jump and crouch, at the read moment,
    /// whether or not <see cref="HoldsPlayControls"/>.
    /// </summary>
    protected virtual void ReadExtraTouchControls(TouchControls controls) { }

    /// <summary>While true, the touch reading leaves fire, movement and look at their last values.</summary>
    protected virtual bool HoldsPlayControls => false;

    /// <summary>The touch reading's held state of the fire control, every update it is read; sets <see cref="fireAction"/>.</summary>
    protected virtual void OnTouchFireHeld(bool held) => fireAction = held;

    private void ReadTouch()
    {
        var c = Controls;
        if (c.CheckControl(jump) && c.GetButtonDown(jump))
        {
            playerController?.Jump();
        }

        if (c.CheckControl(crouch) && c.GetButtonDown(crouch))
        {
            playerController?.Crouch();
        }

        ReadExtraTouchControls(c);
        if (HoldsPlayControls)
        {
            return;
        }

        if (c.CheckControl(fire))
        {
            fireActionDown = c.GetButtonDown(fire);
            fireActionUp = c.GetButtonUp(fire);
            OnTouchFireHeld(c.GetButton(fire));
        }

        reloadActionDown = c.CheckControl(reloadWeapon) && c.GetButtonDown(reloadWeapon);
        nextAmmotypeDown = c.CheckControl(nextAmmotype) && c.GetButtonDown(nextAmmotype);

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

    /// <summary>
    /// The keys-and-mouse reading: every action by its control name, movement from the movement axes (or the
    /// joystick's), look from the look axes (or the touchpad's), and the pause key.
    /// </summary>
    protected virtual void ReadKeyboardAndMouse()
    {
        var c = Controls;
        if (c.GetButtonDown(pause))
        {
            Pause();
            if (gameIsPaused)
            {
                return;
            }
        }

        moveHorizontal = Mathf.Clamp(ReadAxis(moveX, moveJoystick, Axis.Horizontal), -1f, 1f);
        moveVertical = Mathf.Clamp(ReadAxis(moveY, moveJoystick, Axis.Vertical), -1f, 1f);
        lookHorizontal = ReadAxis(lookX, lookTouchpad, Axis.Horizontal) * lookFactorX;
        lookVertical = ReadAxis(lookY, lookTouchpad, Axis.Vertical) * lookFactorY;
        runAction = c.GetButton(run);
        fireAction = c.GetButton(fire);
        fireActionDown = c.GetButtonDown(fire);
        fireActionUp = c.GetButtonUp(fire);
        zoomAction = c.GetButton(zoom);
        zoomActionDown = c.GetButtonDown(zoom);
        zoomActionUp = c.GetButtonUp(zoom);
        reloadActionDown = c.GetButtonDown(reloadWeapon);
        nextAmmotypeDown = c.GetButtonDown(nextAmmotype);
        if (c.GetButtonDown(jump))
        {
            playerController?.Jump();
        }

        if (c.GetButtonDown(crouch))
        {
            playerController?.Crouch();
        }
    }

    private float ReadAxis(string axisName, string controlName, Axis axis) =>
        Controls.CheckControl(axisName) ? Controls.GetAxis(axisName, axis) : Controls.GetAxis(controlName, axis);
}
