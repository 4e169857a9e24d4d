namespace SoakPark.Platform.Input;

/// <summary>
/// The names the engine's input manager reads its controls by, in one place: the scene names its
/// on-screen controls with them and a host feeds keys, mouse and gamepad under them.
/// </summary>
public static class ControlNames
{
    public const string MoveHorizontal = "MoveHorizontal";
    public const string MoveVertical = "MoveVertical";
    public const string LookHorizontal = "Look Horizontal";
    public const string LookVertical = "Look Vertical";
    public const string MoveJoystick = "Move Joystick";
    public const string LookTouchpad = "Look Touchpad";
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Use = "Use";
    public const string ReloadWeapon = "Reload Weapon";
    public const string NextFiremode = "Next Firemode";
    public const string NextAmmotype = "Next Ammotype";
    public const string ToSubweapon = "To Subweapon";
    public const string DropWeapon = "Drop Weapon";
    public const string PrevWeapon = "Prev Weapon";
    public const string NextWeapon = "Next Weapon";
    public const string Pause = "Pause";
    public const string BlockCursor = "Block Cursor";
    public const string UnblockCursor = "Unblock Cursor";

    /// <summary>The showing advert's close button (or Esc over it) was pressed.</summary>
    public const string CloseAdvert = "Close Advert";
}
