using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>
/// Checks what opening a window needs. Raylib does not fail cleanly without them: it goes on
/// calling GL through null pointers and the process dies, so we look first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be tried, else what is missing, in words for the player.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no display: DISPLAY is not set. Run SoakPark from a desktop session, or under a virtual screen, "
                + "for example: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/SoakPark.Desktop";
        }

        foreach (var (library, package) in new[] { ("libX11.so.6", "libx11-6"), ("libGL.so.1", "libgl1 libgl1-mesa-dri") })
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                return $"the system library {library} is missing; install it (Debian/Ubuntu: apt-get install {package})";
            }

            NativeLibrary.Free(handle);
        }

        return null;
    }
}
