using System.Diagnostics;

namespace SoakPark.Tests.Support;

/// <summary>Runs the built desktop game as a separate process, under a virtual screen when one can be made.</summary>
public static class DesktopRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The xdotool on PATH, or null: it types and clicks into a virtual screen.</summary>
    public static string? Xdotool { get; } = FindOnPath("xdotool");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>True when a window can be opened: Xvfb exists, or a display is set.</summary>
    public static bool CanOpenWindow => VirtualScreen.Server != null || HasDisplay;

    /// <summary>SoakPark.Desktop.dll as built beside this test run (same configuration).</summary>
    public static string DesktopDll
    {
        get
        {
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            string path = Path.Combine(RepositoryRoot, "src", "SoakPark.Desktop", "bin", configuration, "net10.0", "SoakPark.Desktop.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("The desktop game is not built.", path);
        }
    }

    private static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "SoakPark.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("No SoakPark.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Starts the game in a window (on a virtual screen of its own when Xvfb exists) and waits for it to end.</summary>
    public static RunResult InWindow(string workingDirectory, params string[] args) =>
        VirtualScreen.Server != null
            ? OnOwnScreen(VirtualScreen.DefaultScreen, workingDirectory, null, [Dotnet, DesktopDll, .. args])
            : Run(workingDirectory, null, [Dotnet, DesktopDll, .. args]);

    /// <summary>Starts the game on a virtual screen made with <paramref name="serverArgs"/> (Xvfb required), e.g. one without GL.</summary>
    public static RunResult OnScreen(string serverArgs, string workingDirectory, params string[] args) =>
        OnOwnScreen(serverArgs, workingDirectory, null, [Dotnet, DesktopDll, .. args]);

    /// <summary>Starts the game on a virtual screen made with <paramref name="serverArgs"/> (Xvfb required), with <paramref name="environment"/> set.</summary>
    public static RunResult OnScreenWith(string serverArgs, string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        OnOwnScreen(serverArgs, workingDirectory, environment, [Dotnet, DesktopDll, .. args]);

    /// <summary>
    /// Starts the game on a virtual screen (Xvfb required) with <paramref name="environment"/> set over
    /// the screen's own DISPLAY and XAUTHORITY.
    /// </summary>
    public static RunResult InWindowWith(string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        OnOwnScreen(VirtualScreen.DefaultScreen, workingDirectory, environment, [Dotnet, DesktopDll, .. args]);

    /// <summary>
    /// Starts the game on a virtual screen (Xvfb required) and runs <paramref name="driver"/>, a shell
    /// script, beside it on the same screen (for xdotool); then waits for the game to end.
    /// </summary>
    public static RunResult InWindowDrivenBy(string workingDirectory, string driver, params string[] args)
    {
        string game = GameCommand(args);
        string script = $"{game} & game=$!\n{driver}\nwait $game\n";
        return OnOwnScreen(VirtualScreen.DefaultScreen, workingDirectory, null, ["sh", "-c", script]);
    }

    /// <summary>The shell command that starts the built game with <paramref name="args"/>, for a driver script to start another.</summary>
    public static string GameCommand(params string[] args) =>
        string.Join(" ", new[] { Dotnet, DesktopDll }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));

    /// <summary>Starts the game with no display at all (DISPLAY removed) and waits for it to end.</summary>
    public static RunResult WithoutDisplay(string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var env = new Dictionary<string, string?>(environment.ToDictionary(p => p.Key, p => (string?)p.Value)) { ["DISPLAY"] = null };
        return Run(workingDirectory, env, [Dotnet, DesktopDll, .. args]);
    }

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // The screen lives for this one run: its server is stopped however the run ends.
    private static RunResult OnOwnScreen(string serverArgs, string workingDirectory, IReadOnlyDictionary<string, string>? environment, string[] command)
    {
        using var screen = VirtualScreen.Start(serverArgs);
        var env = screen.Environment.ToDictionary(p => p.Key, p => (string?)p.Value);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            env[key] = value;
        }

        return Run(workingDirectory, env, command);
    }

    private static RunResult Run(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + command[0]);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds} s. Output: {stdout.Result}{stderr.Result}");
        }

        process.WaitForExit();
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>How a run of the game ended.</summary>
public sealed record RunResult(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
