using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>
/// Checks what opening a window needs. Raylib does not fail cleanly without them: it goes on
/// calling GL through null pointers and the process dies, so we look first.
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be tried, else what is missing, in words for the player.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set. Run SoakPark from a desktop session, or under a virtual screen, "
                + "for example: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/SoakPark.Desktop";
        }

        foreach (var (library, package) in new[] { (X11, "libx11-6"), ("libGL.so.1", "libgl1 libgl1-mesa-dri") })
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                return $"the system library {library} is missing; install it (Debian/Ubuntu: apt-get install {package})";
            }

            NativeLibrary.Free(handle);
        }

        // A Wayland session may take the window itself; there the X connection is not ours to judge.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return CanConnect()
            ? null
            : $"cannot connect to the display \"{display}\": no X server answers there, or it refused the connection "
                + "(check DISPLAY, and XAUTHORITY or xhost for permission)";
    }

    // DISPLAY set is not enough: with no server behind it, or one that refuses us, the window
    // library fails to start and raylib crashes on.
    private static bool CanConnect()
    {
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Loaded a moment ago, so this is odd; let the window library give its own answer.
            return true;
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
