using System.Runtime.InteropServices;

namespace SoakPark.Desktop;

/// <summary>
/// Checks what opening a window needs. Raylib does not fail cleanly without them: it goes on
/// calling GL through null pointers and the process dies, so we look first.
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// Checks the display here and now; <see cref="Pending.Problem"/> gives the answer: null when a window can be
    /// tried, else what is missing, in words for the player. Where the display is usable, a thread of its own keeps
    /// the check's connection and has GLX load the display's GL driver through it (on software GL that is
    /// most of what opening the window costs), so the window opening meanwhile finds it loaded. The check
    /// is a couple of local round trips; done here, the driver's loading starts at once rather than
    /// whenever a pool thread comes free, and the settings the driver reads from the environment are set
    /// before any thread of ours starts.
    /// </summary>
    public static Pending Start() => new();

    private static string? FindProblem(out nint connection)
    {
        connection = 0;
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

        // Left loaded: the calls below and the window library load both again, and freeing them would make that a second load.
        foreach (var (library, package) in new[] { (X11, "libx11-6"), (Gl, "libgl1 libgl1-mesa-dri") })
        {
            if (!NativeLibrary.TryLoad(library, out _))
            {
                return $"the system library {library} is missing; install it (Debian/Ubuntu: apt-get install {package})";
            }
        }

        // The window library is built for X11 only, so a Wayland session is used through its X server
        // (XWayland) and WAYLAND_DISPLAY changes nothing: the X connection is the one to check.
        return Connect(out connection) switch
        {
            Connection.Usable => null,
            Connection.NoGl => $"the display \"{display}\" has no OpenGL support (its X server lacks the GLX extension); "
                + "run SoakPark on a display with OpenGL",
            _ => $"cannot connect to the display \"{display}\": no X server answers there, or it refused the connection "
                + "(check DISPLAY, and XAUTHORITY or xhost for permission)",
        };
    }

    private enum Connection
    {
        Usable,
        Refused,
        NoGl,
    }

    // DISPLAY set is not enough: with no server behind it, or one that refuses us, the window
    // library fails to start and raylib crashes on.
    // Nor is a connection: the window library then makes a GL context through GLX, and where the
    // server has none, raylib crashes inside its window opening too.
    // A usable connection is handed back open in <paramref name="kept"/>; the caller closes it.
    private static Connection Connect(out nint kept)
    {
        kept = 0;
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return Connection.Refused;
            }

            if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(connection);
                return Connection.NoGl;
            }

            // Before GLX is asked anything: that may already bring the driver up, and it reads its settings then.
            WindowEnvironment.LeaveOutDeepColour(XDefaultDepth(connection, XDefaultScreen(connection)));
            if (glXQueryVersion(connection, out _, out _) != 0)
            {
                kept = connection;
                return Connection.Usable;
            }

            _ = XCloseDisplay(connection);
            return Connection.NoGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Loaded a moment ago, so this is odd; let the window library give its own answer.
            return Connection.Usable;
        }
    }

    private static void Close(nint connection)
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
        }
    }

    // Asking for the screen's frame-buffer configurations makes GLX load the vendor's library and the
    // driver behind it (and, under software GL, the compiler the driver runs on). They stay loaded while
    // this connection or the window's is open.
    private static void LoadDriver(nint connection)
    {
        if (connection == 0)
        {
            return;
        }

        try
        {
            nint configs = glXGetFBConfigs(connection, XDefaultScreen(connection), out _);
            if (configs != 0)
            {
                _ = XFree(configs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a head start is lost; the window library loads the driver itself.
        }
    }

    /// <summary>The check's answer, and the connection it keeps (loading the driver through it) until the window is open.</summary>
    internal sealed class Pending : IDisposable
    {
        private readonly string? problem;
        private readonly Thread? driver;
        private nint connection;
        private bool disposed;

        public Pending()
        {
            problem = FindProblem(out connection);
            if (connection != 0)
            {
                nint kept = connection;
                driver = new Thread(() => LoadDriver(kept)) { IsBackground = true, Name = "GL driver" };
                driver.Start();
            }
        }

        /// <summary>The check's answer: null when a window can be tried, else what is missing.</summary>
        public string? Problem() => problem;

        /// <summary>Waits for the driver's loading and closes the check's connection; call once the window is open (or not to be).</summary>
        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            driver?.Join();
            Close(connection);
            connection = 0;
        }
    }

    /// <summary>
    /// What to tell the player when the window library could not open its window although the
    /// checks passed (no GL on that display, the display gone meanwhile); raylib carries on
    /// regardless and the next call would crash, so nothing else may be called first.
    /// </summary>
    public static string WindowFailed(string? display) =>
        $"the window library could not open a window on the display \"{display}\" (see its lines above: "
            + "often the display has no OpenGL (GLX) support, or went away)";

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XDefaultScreen(nint display);

    [DllImport(X11)]
    private static extern int XDefaultDepth(nint display, int screen);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(Gl)]
    private static extern nint glXGetFBConfigs(nint display, int screen, out int count);

    [DllImport(Gl)]
    private static extern int glXQueryVersion(nint display, out int major, out int minor);
}
