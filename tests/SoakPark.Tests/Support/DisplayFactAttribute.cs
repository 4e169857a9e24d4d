namespace SoakPark.Tests.Support;

/// <summary>A test that opens a real window: skipped where there is neither xvfb-run nor a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopRun.CanOpenWindow)
        {
            Skip = "No display and no xvfb-run: install xvfb and xauth (apt-get install xvfb xauth) to run window tests.";
        }
    }
}
