using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A table of runs of the game driven by xdotool under its own virtual screen: skipped where Xvfb or xdotool is missing.</summary>
public sealed class VirtualKeyboardTheoryAttribute : TheoryAttribute
{
    public VirtualKeyboardTheoryAttribute()
    {
        if (VirtualScreen.Server == null || DesktopRun.Xdotool == null)
        {
            Skip = "No Xvfb or xdotool: install xvfb and xdotool to run virtual-keyboard tests.";
        }
    }
}
