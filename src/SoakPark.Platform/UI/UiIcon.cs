namespace SoakPark.Platform.UI;

/// <summary>A simple glyph that the desktop draws inside an image's rect.</summary>
public enum UiIcon
{
    None,
    Pause,
    Play,
    Close,
    Balloon,
    Drop,
    Jump,
    Crouch,
    Home,
    Restart,
    Settings,
    Tick,
    Lock,
    Star,
}
