using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A table of runs of the game under its own virtual screen: skipped where there is no xvfb-run.</summary>
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute()
    {
        if (DesktopRun.XvfbRun == null)
        {
            Skip = "No xvfb-run: install xvfb and xauth (apt-get install xvfb xauth) to run virtual-screen tests.";
        }
    }
}
