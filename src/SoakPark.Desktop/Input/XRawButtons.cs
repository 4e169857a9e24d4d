using System.Runtime.InteropServices;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The mouse buttons' presses as the X server reports them (XInput 2 raw events, read on a connection of our
/// own): raylib samples each button once per poll and has no queue, so a press released before the next poll
/// never reaches it; these counts let <see cref="LostClicks"/> find such clicks. Where X, libXi or XInput 2 is
/// missing, nothing is read and nothing breaks.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // Most events taken per read, so a flood cannot hold the frame.
    private const int MaxEventsPerRead = 256;

    private readonly nint x11;
    private readonly nint xi;
    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;

    private XRawButtons(nint x11, nint xi, nint display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Opens the reader, or null where the X server, libXi or XInput 2 is not there.</summary>
    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            display = open(0);
            if (display != 0 && Select(x11, xi, display, out int opcode))
            {
                return new XRawButtons(x11, xi, display, opcode);
            }
        }
        catch (EntryPointNotFoundException)
        {
        }

        if (display != 0)
        {
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        }

        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>Takes the presses and releases that arrived since the last read, counted per X button (1 left, 2 middle, 3 right).</summary>
    public void Read(Span<int> presses, Span<int> releases)
    {
        // XEvent is a union padded to 24 longs.
        byte* e = stackalloc byte[192];
        for (int n = 0; n < MaxEventsPerRead && pending(display) > 0; n++)
        {
            nextEvent(display, e);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || getEventData(display, e) == 0)
            {
                continue;
            }

            int evtype = *(int*)(e + 36);
            byte* data = *(byte**)(e + 48);
            // XIRawEvent: detail (the button) at 56.
            int button = data == null ? 0 : *(int*)(data + 56);
            if (button > 0 && button < presses.Length)
            {
                if (evtype == XIRawButtonPress)
                {
                    presses[button]++;
                }
                else if (evtype == XIRawButtonRelease)
                {
                    releases[button]++;
                }
            }

            freeEventData(display, e);
        }
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    private static bool Select(nint x11, nint xi, nint display, out int opcode)
    {
        opcode = 0;
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var select = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        int op, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (query(display, name, &op, &firstEvent, &firstError) == 0)
            {
                return false;
            }
        }

        int major = 2, minor = 0;
        if (version(display, &major, &minor) != 0)
        {
            return false;
        }

        // XIEventMask: deviceid, mask_len, then the mask's pointer at 8.
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        byte* mask = stackalloc byte[16];
        *(int*)mask = XIAllMasterDevices;
        *(int*)(mask + 4) = 4;
        *(byte**)(mask + 8) = bits;
        if (select(display, root(display), mask, 1) != 0)
        {
            return false;
        }

        flush(display);
        opcode = op;
        return true;
    }
}
