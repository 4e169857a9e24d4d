using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace SoakPark.Tests.Support;

/// <summary>
/// An X server (Xvfb) of one test's own, so that window tests run side by side. Its display number is
/// reserved by Xvfb's own lock file, taken atomically at start: a number in use makes it exit, and another
/// number is tried. The game starts only once the server has said it accepts connections, and the server
/// never resets, since a reset after the game's display check let go would refuse the window's connection.
/// A watchdog shell stops the server when it is disposed, or when this process dies first.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string DefaultScreen = "-screen 0 1280x720x24";

    // Well above the numbers xvfb-run -a walks up from (99), so other runs on the machine rarely meet ours.
    private const int FirstDisplay = 400;
    private const int Displays = 500;
    private const int Attempts = 40;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(20);

    // Xvfb ignores SIGUSR1 as it starts, so it sends one to its parent when it accepts connections. The
    // watchdog waits for our stdin to close (disposed, or this process gone) and then stops the server.
    private const string Script = """
        trap 'echo ready' USR1
        exec 3<&0
        (trap '' USR1; exec "$0" "$@" 3<&- </dev/null) & x=$!
        { read -r _ <&3; kill -TERM $x; } >/dev/null 2>&1 & w=$!
        exec 3<&-
        while :; do
          wait $x; s=$?
          kill -0 $x 2>/dev/null || break
        done
        kill $w 2>/dev/null
        echo "gone $s"
        """;

    private readonly Process shell;
    private readonly TempFolder folder;
    private readonly StringBuilder serverErrors;

    private VirtualScreen(int display, Process shell, TempFolder folder, StringBuilder serverErrors)
    {
        Display = display;
        this.shell = shell;
        this.folder = folder;
        this.serverErrors = serverErrors;
    }

    /// <summary>The Xvfb on PATH, or null.</summary>
    public static string? Server { get; } = DesktopRun.FindOnPath("Xvfb");

    public int Display { get; }

    /// <summary>The authority file holding this server's cookie: clients without it are refused.</summary>
    public string Authority => folder["Xauthority"];

    /// <summary>What a client needs to reach this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["DISPLAY"] = ":" + Display.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["XAUTHORITY"] = Authority,
    };

    /// <summary>Starts a server with <paramref name="serverArgs"/> (e.g. its screen) on a free display number and waits until it is ready.</summary>
    public static VirtualScreen Start(string serverArgs = DefaultScreen)
    {
        string server = Server ?? throw new InvalidOperationException("Xvfb is needed");
        var failures = new List<string>();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int display = FirstDisplay + Random.Shared.Next(Displays);
            if (File.Exists($"/tmp/.X{display}-lock"))
            {
                continue;
            }

            var folder = new TempFolder();
            var screen = TryStart(server, display, serverArgs, folder, out string? failure);
            if (screen != null)
            {
                return screen;
            }

            folder.Dispose();
            if (!Taken(failure!))
            {
                throw new InvalidOperationException($"Xvfb :{display} {serverArgs} did not start:\n{failure}");
            }

            failures.Add($":{display}");
        }

        throw new InvalidOperationException($"No free display found in {Attempts} tries (taken: {string.Join(' ', failures)})");
    }

    public void Dispose()
    {
        // Closing the watchdog's input stops the server; it removes its lock file as it goes.
        try
        {
            shell.StandardInput.Close();
        }
        catch (IOException)
        {
            // The shell is gone already.
        }

        if (!shell.WaitForExit(StopTimeout))
        {
            shell.Kill(entireProcessTree: true);
            shell.WaitForExit();
        }

        shell.Dispose();
        folder.Dispose();
    }

    /// <summary>What the server wrote to standard error so far, for a failure's message.</summary>
    public override string ToString()
    {
        lock (serverErrors)
        {
            return $"Xvfb :{Display}\n{serverErrors}";
        }
    }

    private static VirtualScreen? TryStart(string server, int display, string serverArgs, TempFolder folder, out string? failure)
    {
        string authority = folder["Xauthority"];
        File.WriteAllBytes(authority, AuthorityEntry(display, RandomNumberGenerator.GetBytes(16)));

        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A test's own arguments come last, so that they win (e.g. -terminate over -noreset).
        foreach (string arg in (string[])["-c", Script, server, ":" + display.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-nolisten", "tcp", "-noreset", "-auth", authority, .. serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
        {
            start.ArgumentList.Add(arg);
        }

        var errors = new StringBuilder();
        var shell = new Process { StartInfo = start };
        shell.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        shell.Start();
        shell.BeginErrorReadLine();

        string? line;
        try
        {
            line = shell.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            line = null;
        }

        if (line == "ready")
        {
            failure = null;
            return new VirtualScreen(display, shell, folder, errors);
        }

        // It ended (or never got ready): make sure it is gone before the folder goes.
        shell.StandardInput.Close();
        if (!shell.WaitForExit(StopTimeout))
        {
            shell.Kill(entireProcessTree: true);
        }

        shell.WaitForExit();
        shell.Dispose();
        lock (errors)
        {
            failure = $"{line ?? "no answer within " + StartTimeout.TotalSeconds + " s"}\n{errors}";
        }

        return null;
    }

    // Another server holds the number: its lock file, or its socket where the lock was left behind.
    private static bool Taken(string failure) =>
        failure.Contains("Server is already active for display", StringComparison.Ordinal)
        || failure.Contains("server already running", StringComparison.Ordinal);

    /// <summary>One entry of an X authority file: any host, this display, a magic cookie.</summary>
    private static byte[] AuthorityEntry(int display, byte[] cookie)
    {
        const ushort AnyFamily = 0xFFFF;
        byte[][] fields = [[], Encoding.ASCII.GetBytes(display.ToString(System.Globalization.CultureInfo.InvariantCulture)), Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"), cookie];
        var entry = new byte[2 + fields.Sum(f => 2 + f.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(entry, AnyFamily);
        int at = 2;
        foreach (byte[] field in fields)
        {
            BinaryPrimitives.WriteUInt16BigEndian(entry.AsSpan(at), (ushort)field.Length);
            field.CopyTo(entry, at + 2);
            at += 2 + field.Length;
        }

        return entry;
    }
}
