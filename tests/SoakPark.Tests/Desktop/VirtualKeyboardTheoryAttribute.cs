using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A table of runs of the game driven by xdotool under its own virtual screen: skipped where xvfb-run or xdotool is missing.</summary>
public sealed class VirtualKeyboardTheoryAttribute : TheoryAttribute
{
    public VirtualKeyboardTheoryAttribute()
    {
        if (DesktopRun.XvfbRun == null || DesktopRun.Xdotool == null)
        {
            Skip = "No xvfb-run or xdotool: install xvfb, xauth and xdotool to run virtual-keyboard tests.";
        }
    }
}
