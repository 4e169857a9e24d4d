using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

/// <summary>A table of runs of the game under its own virtual screen: skipped where there is no Xvfb.</summary>
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute()
    {
        if (VirtualScreen.Server == null)
        {
            Skip = "No Xvfb: install xvfb (apt-get install xvfb) to run virtual-screen tests.";
        }
    }
}
