namespace SoakPark.Tests.Support;

/// <summary>A test that opens a real window: skipped where there is neither Xvfb nor a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopRun.CanOpenWindow)
        {
            Skip = "No display and no Xvfb: install xvfb (apt-get install xvfb) to run window tests.";
        }
    }
}
