namespace SoakPark.Platform.Input;

/// <summary>Keyboard keys the game reads by themselves, outside the on-screen controls.</summary>
public enum KeyCode
{
    None,
    F1,
}
