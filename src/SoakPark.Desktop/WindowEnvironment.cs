using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>What the window library reads from the environment, set before any other thread of ours starts (setenv is not safe beside a reader).</summary>
internal static class WindowEnvironment
{
    /// <summary>
    /// The game reads keys and never typed text, yet the window library's input method parses the
    /// locale's whole compose table (thousands of lines, about a sixth of opening the window) to put
    /// typed characters together. An empty table skips that; a compose file the player named is kept.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = setenv("XCOMPOSEFILE", "/dev/null", 0);
        }
    }

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
