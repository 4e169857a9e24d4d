using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A run of the game typed into under its own virtual screen: skipped where xvfb-run or xdotool is missing.</summary>
public sealed class VirtualKeyboardFactAttribute : FactAttribute
{
    public VirtualKeyboardFactAttribute()
    {
        if (DesktopRun.XvfbRun == null || DesktopRun.Xdotool == null)
        {
            Skip = "No xvfb-run or xdotool: install xvfb, xauth and xdotool to run virtual-keyboard tests.";
        }
    }
}
