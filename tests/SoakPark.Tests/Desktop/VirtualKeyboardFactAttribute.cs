using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A run of the game typed into under its own virtual screen: skipped where Xvfb or xdotool is missing.</summary>
public sealed class VirtualKeyboardFactAttribute : FactAttribute
{
    public VirtualKeyboardFactAttribute()
    {
        if (VirtualScreen.Server == null || DesktopRun.Xdotool == null)
        {
            Skip = "No Xvfb or xdotool: install xvfb and xdotool to run virtual-keyboard tests.";
        }
    }
}
