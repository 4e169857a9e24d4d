using System.ComponentModel;
using System.Diagnostics;
using SoakPark.Platform.Web;

namespace SoakPark.Desktop.Services;

/// <summary>
/// Opens a web link with the desktop's opener program (xdg-open on Linux and the BSDs, open on
/// macOS), started directly with the address as its one argument: no shell reads the address.
/// </summary>
internal sealed class LinkOpener : IWebLinkOpener
{
    private readonly string? program;
    private readonly string lookedFor;
    private readonly Func<IReadOnlyList<string>> leftOut;

    /// <param name="program">The opener's full path, or null when the system has none.</param>
    /// <param name="lookedFor">The opener's name, for the message when it is missing.</param>
    /// <param name="leftOut">Variables of the game's own environment the opener is not to get (by default those the game set for its libraries).</param>
    public LinkOpener(string? program, string lookedFor, Func<IReadOnlyList<string>>? leftOut = null)
    {
        this.program = program;
        this.lookedFor = lookedFor;
        this.leftOut = leftOut ?? (() => WindowEnvironment.SetForTheGame);
    }

    /// <summary>The opener's full path, or null.</summary>
    public string? Program => program;

    /// <summary>The opener of this system, found on <paramref name="searchPath"/> (the PATH when not given).</summary>
    public static LinkOpener ForThisSystem(string? searchPath = null)
    {
        string name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (OperatingSystem.IsWindows())
        {
            return new LinkOpener(null, name);
        }

        return new LinkOpener(Find(name, searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? ""), name);
    }

    /// <summary>The first executable file called <paramref name="name"/> in the folders of <paramref name="searchPath"/>.</summary>
    public static string? Find(string name, string searchPath)
    {
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries would make the result depend on the working folder.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return candidate;
            }
        }

        return null;
    }

    public bool TryOpen(string address, out string? problem)
    {
        if (program == null)
        {
            problem = $"no {lookedFor} on this system";
            return false;
        }

        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        // The browser it may start would read them too, with no compose table for typed text among them.
        foreach (string name in leftOut())
        {
            start.Environment.Remove(name);
        }

        try
        {
            using var process = Process.Start(start);
            problem = process == null ? $"{program} did not start" : null;
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            problem = $"{program} could not be started ({e.Message})";
            return false;
        }
    }
}
