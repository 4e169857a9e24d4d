/*
 * Checks that the game leaves with a message and exit code 3 when its display answers the first
 * check but refuses the window library. The test starts a virtual X server, puts a small Python
 * proxy in front of it under another display number, and points the game at the proxy. The proxy
 * must be listening before the game starts, and it is stopped and its socket removed however the
 * test ends.
 */
using System.Diagnostics;
using System.Globalization;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop;

public class WindowLibraryFailureTests
{
    // Stands between the game and a real server: the display check's connection goes through, every later
    // one (the window library's) is shut at once, as when the display goes away between the two.
    private const string FirstConnectionOnly = """
        import os, socket, sys, threading
        real, own = sys.argv[1], sys.argv[2]
        path = f"/tmp/.X11-unix/X{own}"
        if os.path.exists(path):
            os.unlink(path)
        server = socket.socket(socket.AF_UNIX)
        server.bind(path)
        server.listen(8)
        print("ready", flush=True)
        def pipe(a, b):
            try:
                while data := a.recv(65536):
                    b.sendall(data)
            except OSError:
                pass
        first = True
        while True:
            client, _ = server.accept()
            if not first:
                client.close()
                continue
            first = False
            upstream = socket.socket(socket.AF_UNIX)
            upstream.connect(f"/tmp/.X11-unix/X{real}")
            threading.Thread(target=pipe, args=(client, upstream), daemon=True).start()
            threading.Thread(target=pipe, args=(upstream, client), daemon=True).start()
        """;

    [VirtualScreenTheory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void A_window_library_refused_after_the_display_check_passed_ends_with_the_message_and_exit_3(string scene)
    {
        string? python = DesktopRun.FindOnPath("python3");
        Assert.True(python != null, "python3 is needed to stand between the game and the server.");
        using var temp = new TempFolder();
        File.WriteAllText(temp["proxy.py"], FirstConnectionOnly);

        // Without access control, so the forwarded connection needs no cookie for the proxy's number.
        using var screen = VirtualScreen.Start(VirtualScreen.DefaultScreen + " -ac");
        // The proxy needs a display number of its own, since the number names the socket file: a
        // server on display 99 gets its proxy on 5099.
        int own = screen.Display + 5000;
        using var proxy = Process.Start(new ProcessStartInfo(python!, [temp["proxy.py"], screen.Display.ToString(CultureInfo.InvariantCulture), own.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            // Blocks until the proxy listens. A game started earlier could fail the display check
            // itself, which is a different failure from the one tested.
            Assert.Equal("ready", proxy.StandardOutput.ReadLine());
            var start = new ProcessStartInfo("dotnet", [DesktopRun.DesktopDll, "--frames", "3", "--scene", scene, "--data-dir", temp["data"]])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = ":" + own.ToString(CultureInfo.InvariantCulture);
            // With a Wayland display still named, the game could find a way to open a window that
            // does not pass through the proxy.
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var game = Process.Start(start)!;
            // Both outputs are read while the game runs. If nobody emptied them, a full pipe would
            // block the game and the wait below would time out.
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");

            // raylib goes on into GL calls through null pointers after such a failure: a crash, unless we leave first.
            Assert.True(game.ExitCode == 3, $"exit {game.ExitCode}\n{errors.Result}");
            Assert.Contains("Cannot open a window: the window library could not open a window", errors.Result, StringComparison.Ordinal);
        }
        finally
        {
            // The proxy accepts connections in an endless loop, so it has to be killed, and a
            // killed process does not remove its socket file.
            proxy.Kill();
            File.Delete($"/tmp/.X11-unix/X{own}");
        }
    }
}
