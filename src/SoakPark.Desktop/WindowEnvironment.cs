using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>What the window library and the GL driver read from the environment, set before any other thread of ours starts (setenv is not safe beside a reader).</summary>
internal static class WindowEnvironment
{
    // The full name: "libc" alone is first looked for as libc.so, a linker script that fails to load.
    internal const string Libc = "libc.so.6";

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

    /// <summary>
    /// On a screen of <paramref name="depth"/> 24, leaves Mesa's 10-bit frame-buffer configurations out.
    /// The game asks for 8 bits a channel, which such a screen always has, so the window library never
    /// chooses one; but it queries every configuration's attributes twice over, and each query searches
    /// the whole list, so the cost grows with the square of the count: under software GL the 10-bit ones
    /// are 360 of 840, and leaving them out takes about 5 ms off opening the window. A deep-colour
    /// (30-bit) screen offers only those, so it keeps them. A choice the player made in either setting
    /// stands; "silent" keeps Mesa from saying on the terminal that a setting came from the environment.
    /// </summary>
    public static void LeaveOutDeepColour(int depth)
    {
        if (!OperatingSystem.IsLinux() || depth != 24 || Environment.GetEnvironmentVariable("allow_rgb10_configs") != null)
        {
            return;
        }

        _ = setenv("MESA_DEBUG", "silent", 0);
        _ = setenv("allow_rgb10_configs", "false", 0);
    }

    [DllImport(Libc)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
