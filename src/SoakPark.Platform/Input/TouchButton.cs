namespace SoakPark.Platform.Input;

/// <summary>An on-screen button: held while a finger is on it or while the host holds it.</summary>
public sealed class TouchButton : TouchControl
{
    /// <summary>Holds or releases the button apart from pointers (a key, a scripted test).</summary>
    public void SetHeld(bool held)
    {
        if (!isActive || hostHeld == held)
        {
            return;
        }

        hostHeld = held;
        Controls.SourceChanged(controlName);
    }
}
