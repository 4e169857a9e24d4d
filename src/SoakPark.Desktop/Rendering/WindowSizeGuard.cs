using System.Globalization;
using System.Runtime.InteropServices;
using SoakPark.Platform.Core;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Keeps the window from ever being made larger than GL can draw on an X server with no window
/// manager. A window manager honours the largest size the game sets; a bare server has nothing
/// that does, so any program can make the window any size, and a resize that lands while a frame
/// is drawing reaches the software driver before the game can size it back (it crashes there).
/// Where no one else holds it, the game takes the one part of a window manager it needs: requests
/// to change a top-level window come to it (only one client may ask for that, so with a window
/// manager running this does nothing), it carries each out as asked, and holds its own window's
/// size to the limit. Read on a connection of its own, on its own thread; where X or libxcb is
/// missing nothing is done.
/// </summary>
internal sealed unsafe class WindowSizeGuard : IDisposable
{
    private const uint SubstructureRedirectMask = 0x00100000;
    private const uint CwEventMask = 0x800;
    private const byte MapRequest = 20;
    private const byte ConfigureRequest = 23;
    private const byte CirculateRequest = 27;
    private const ushort ConfigWidth = 0x4;
    private const ushort ConfigHeight = 0x8;
    private const ushort ConfigStackMode = 0x40;
    private const uint StackAbove = 0;
    private const uint StackBelow = 1;
    private const uint CardinalAtom = 6;
    private const short PollIn = 1;

    // How long the thread sleeps between looks at the stop flag when nothing arrives.
    private const int PollTimeoutMs = 100;

    private readonly nint xcb;
    private readonly nint connection;
    private volatile int largest;
    private readonly Log log;
    private readonly uint pidAtom;
    private readonly Thread thread;
    private volatile bool stopping;
    private bool warned;

    private readonly delegate* unmanaged<nint, nint> pollForEvent;
    private readonly delegate* unmanaged<nint, uint, ushort, uint*, uint> configureWindow;
    private readonly delegate* unmanaged<nint, uint, uint> mapWindow;
    private readonly delegate* unmanaged<nint, int> flush;
    private readonly delegate* unmanaged<nint, int> hasError;
    private readonly delegate* unmanaged<nint, byte, uint, uint, uint, uint, uint, uint> getProperty;
    private readonly delegate* unmanaged<nint, uint, nint*, nint> getPropertyReply;
    private readonly delegate* unmanaged<nint, nint> propertyValue;
    private readonly delegate* unmanaged<nint, int> propertyValueLength;
    private readonly delegate* unmanaged<nint, void> disconnect;

    private WindowSizeGuard(nint xcb, nint connection, int largest, Log log, uint pidAtom)
    {
        this.xcb = xcb;
        this.connection = connection;
        this.largest = largest;
        this.log = log;
        this.pidAtom = pidAtom;
        pollForEvent = (delegate* unmanaged<nint, nint>)Export("xcb_poll_for_event");
        configureWindow = (delegate* unmanaged<nint, uint, ushort, uint*, uint>)Export("xcb_configure_window");
        mapWindow = (delegate* unmanaged<nint, uint, uint>)Export("xcb_map_window");
        flush = (delegate* unmanaged<nint, int>)Export("xcb_flush");
        hasError = (delegate* unmanaged<nint, int>)Export("xcb_connection_has_error");
        getProperty = (delegate* unmanaged<nint, byte, uint, uint, uint, uint, uint, uint>)Export("xcb_get_property");
        getPropertyReply = (delegate* unmanaged<nint, uint, nint*, nint>)Export("xcb_get_property_reply");
        propertyValue = (delegate* unmanaged<nint, nint>)Export("xcb_get_property_value");
        propertyValueLength = (delegate* unmanaged<nint, int>)Export("xcb_get_property_value_length");
        disconnect = (delegate* unmanaged<nint, void>)Export("xcb_disconnect");
        thread = new Thread(Run) { IsBackground = true, Name = "Window size guard" };
        thread.Start();
    }

    /// <summary>The largest width and height the window may take; until GL has told, the usual limit.</summary>
    public int Largest
    {
        get => largest;
        set => largest = value;
    }

    /// <summary>
    /// Starts guarding where the game is on an X server with no window manager; null anywhere else
    /// (another platform, no X, a window manager already there). Started before the window opens, so
    /// that no request reaches it unguarded.
    /// </summary>
    public static WindowSizeGuard? TryStart(int largest, Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libxcb.so.1", out var xcb))
        {
            return null;
        }

        nint connection = 0;
        try
        {
            var connect = (delegate* unmanaged<byte*, int*, nint>)NativeLibrary.GetExport(xcb, "xcb_connect");
            var hasError = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xcb, "xcb_connection_has_error");
            int screen;
            connection = connect(null, &screen);
            uint root = connection != 0 && hasError(connection) == 0 ? Root(xcb, connection, screen) : 0;
            if (root != 0 && Redirect(xcb, connection, root))
            {
                uint pidAtom = Atom(xcb, connection, "_NET_WM_PID"u8);
                log.Info("No window manager holds this display; the game keeps its own window within what the graphics can draw.");
                return new WindowSizeGuard(xcb, connection, largest, log, pidAtom);
            }
        }
        catch (EntryPointNotFoundException)
        {
        }

        if (connection != 0)
        {
            ((delegate* unmanaged<nint, void>)NativeLibrary.GetExport(xcb, "xcb_disconnect"))(connection);
        }

        NativeLibrary.Free(xcb);
        return null;
    }

    public void Dispose()
    {
        stopping = true;
        if (thread.Join(TimeSpan.FromSeconds(1)))
        {
            // Closing the connection hands the redirect back to the server.
            disconnect(connection);
            NativeLibrary.Free(xcb);
        }
    }

    private void Run()
    {
        var fd = new PollFd { fd = ((delegate* unmanaged<nint, int>)Export("xcb_get_file_descriptor"))(connection), events = PollIn };
        while (!stopping && hasError(connection) == 0)
        {
            nint e;
            bool any = false;
            while ((e = pollForEvent(connection)) != 0)
            {
                any = true;
                Handle((byte*)e);
                NativeMemory.Free((void*)e);
            }

            if (any)
            {
                flush(connection);
            }

            if (poll(&fd, 1, PollTimeoutMs) < 0)
            {
                // Interrupted, or a descriptor gone bad: wait as the timeout would rather than spin.
                Thread.Sleep(PollTimeoutMs);
            }
        }
    }

    private void Handle(byte* e)
    {
        // Errors (type 0) come back for requests about windows that went meanwhile: nothing to do.
        switch (e[0] & 0x7F)
        {
            case MapRequest:
                mapWindow(connection, *(uint*)(e + 8));
                break;
            case CirculateRequest:
            {
                // The child to restack at 8, where at 16 (on top or at the bottom): the stacking it asks for.
                uint stackMode = e[16] == 0 ? StackAbove : StackBelow;
                configureWindow(connection, *(uint*)(e + 8), ConfigStackMode, &stackMode);
                break;
            }
            case ConfigureRequest:
                Configure(e);
                break;
        }
    }

    private void Configure(byte* e)
    {
        // The request: stack mode at 1, window at 8, sibling at 12, x and y at 16, width, height and
        // border at 20, the mask of what is asked at 26. The values go in the order of the mask's bits.
        uint window = *(uint*)(e + 8);
        ushort mask = *(ushort*)(e + 26);
        int width = *(ushort*)(e + 20);
        int height = *(ushort*)(e + 22);
        int largest = this.largest;
        bool tooWide = (mask & ConfigWidth) != 0 && width > largest;
        bool tooTall = (mask & ConfigHeight) != 0 && height > largest;
        if ((tooWide || tooTall) && IsOurs(window))
        {
            int heldWidth = Math.Min(width, largest);
            int heldHeight = Math.Min(height, largest);
            if (!warned)
            {
                warned = true;
                log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"The window was made {width}x{height}, larger than the graphics can draw ({largest}x{largest} at most); it is held to {heldWidth}x{heldHeight}."));
            }

            width = heldWidth;
            height = heldHeight;
        }

        uint* values = stackalloc uint[7];
        int n = 0;
        for (int bit = 0; bit < 7; bit++)
        {
            if ((mask & (1 << bit)) == 0)
            {
                continue;
            }

            values[n++] = bit switch
            {
                0 => (uint)*(short*)(e + 16),
                1 => (uint)*(short*)(e + 18),
                2 => (uint)width,
                3 => (uint)height,
                4 => *(ushort*)(e + 24),
                5 => *(uint*)(e + 12),
                _ => e[1],
            };
        }

        configureWindow(connection, window, (ushort)(mask & 0x7F), values);
    }

    /// <summary>
    /// Whether the window is this process's: the window library marks its windows with the process id. Asked
    /// only of a request past the limit, so the round trip is rare.
    /// </summary>
    private bool IsOurs(uint window)
    {
        bool mine = false;
        nint error = 0;
        nint reply = getPropertyReply(connection, getProperty(connection, 0, window, pidAtom, CardinalAtom, 0, 1), &error);
        if (reply != 0)
        {
            mine = propertyValueLength(reply) >= sizeof(uint) && *(uint*)propertyValue(reply) == (uint)Environment.ProcessId;
            NativeMemory.Free((void*)reply);
        }

        if (error != 0)
        {
            NativeMemory.Free((void*)error);
        }

        return mine;
    }

    private nint Export(string name) => NativeLibrary.GetExport(xcb, name);

    private static uint Root(nint xcb, nint connection, int screen)
    {
        var setup = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(xcb, "xcb_get_setup");
        var roots = (delegate* unmanaged<nint, ScreenIterator>)NativeLibrary.GetExport(xcb, "xcb_setup_roots_iterator");
        var next = (delegate* unmanaged<ScreenIterator*, void>)NativeLibrary.GetExport(xcb, "xcb_screen_next");
        var it = roots(setup(connection));
        for (int i = 0; i < screen && it.rem > 0; i++)
        {
            next(&it);
        }

        // xcb_screen_t starts with its root window.
        return it.rem > 0 && it.data != 0 ? *(uint*)it.data : 0;
    }

    /// <summary>Asks for the top-level windows' requests; refused (an error) when a window manager has them.</summary>
    private static bool Redirect(nint xcb, nint connection, uint root)
    {
        var change = (delegate* unmanaged<nint, uint, uint, uint*, uint>)NativeLibrary.GetExport(xcb, "xcb_change_window_attributes_checked");
        var check = (delegate* unmanaged<nint, uint, nint>)NativeLibrary.GetExport(xcb, "xcb_request_check");
        uint mask = SubstructureRedirectMask;
        nint error = check(connection, change(connection, root, CwEventMask, &mask));
        if (error != 0)
        {
            NativeMemory.Free((void*)error);
            return false;
        }

        return true;
    }

    private static uint Atom(nint xcb, nint connection, ReadOnlySpan<byte> name)
    {
        var intern = (delegate* unmanaged<nint, byte, ushort, byte*, uint>)NativeLibrary.GetExport(xcb, "xcb_intern_atom");
        var internReply = (delegate* unmanaged<nint, uint, nint*, nint>)NativeLibrary.GetExport(xcb, "xcb_intern_atom_reply");
        nint error = 0;
        nint reply;
        fixed (byte* text = name)
        {
            reply = internReply(connection, intern(connection, 0, (ushort)name.Length, text), &error);
        }

        if (error != 0)
        {
            NativeMemory.Free((void*)error);
        }

        if (reply == 0)
        {
            return 0;
        }

        // xcb_intern_atom_reply_t: the atom at 8.
        uint atom = *(uint*)((byte*)reply + 8);
        NativeMemory.Free((void*)reply);
        return atom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenIterator
    {
        public nint data;
        public int rem;
        public int index;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport(WindowEnvironment.Libc, SetLastError = false)]
    private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
}
