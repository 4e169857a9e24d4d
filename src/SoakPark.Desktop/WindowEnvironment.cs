using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>What the window library and the GL driver read from the environment, set before any other thread of ours starts (setenv is not safe beside a reader).</summary>
internal static class WindowEnvironment
{
    // The full name: "libc" alone is first looked for as libc.so, a linker script that fails to load.
    internal const string Libc = "libc.so.6";

    // What was set here, for the game alone: a program it starts (the link opener, the browser behind
    // it) gets the environment the player gave the game.
    private static readonly List<string> Ours = new();

    /// <summary>The variables set here for the game's own libraries, to leave out of the programs it starts.</summary>
    public static IReadOnlyList<string> SetForTheGame
    {
        get
        {
            lock (Ours)
            {
                return Ours.ToArray();
            }
        }
    }

    /// <summary>
    /// The game reads keys and never typed text, yet the window library's input method parses the
    /// locale's whole compose table (thousands of lines, about a sixth of opening the window) to put
    /// typed characters together. An empty table skips that; a compose file the player named is kept.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsLinux())
        {
            SetUnlessSet("XCOMPOSEFILE", "/dev/null");
        }
    }

    /// <summary>
    /// On a screen of <paramref name="depth"/> 24, leaves Mesa's 10-bit frame-buffer configurations out.
    /// The game asks for 8 bits a channel, which such a screen always has, so the window library never
    /// chooses one; but it queries every configuration's attributes twice over, and each query searches
    /// the whole list, so the cost grows with the square of the count: under software GL the 10-bit ones
    /// are 360 of 840, and leaving them out takes about 5 ms off opening the window. A deep-colour
    /// (30-bit) screen may offer only those, so it keeps them. A choice the player made in either setting
    /// stands; "silent" keeps Mesa from saying on the terminal that a setting came from the environment.
    /// </summary>
    public static void LeaveOutDeepColour(int depth)
    {
        if (!OperatingSystem.IsLinux() || depth != 24 || Environment.GetEnvironmentVariable("allow_rgb10_configs") != null)
        {
            return;
        }

        SetUnlessSet("MESA_DEBUG", "silent");
        SetUnlessSet("allow_rgb10_configs", "false");
    }

    private static void SetUnlessSet(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) != null)
        {
            return;
        }

        _ = setenv(name, value, 0);
        lock (Ours)
        {
            Ours.Add(name);
        }
    }

    [DllImport(Libc)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
