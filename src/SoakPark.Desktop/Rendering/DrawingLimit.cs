using System.Globalization;
using System.Runtime.InteropServices;
using SoakPark.Platform.Core;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Holds the window to the largest picture the GL context can draw (its largest texture and
/// viewport). Past that the driver's own sums overflow: a 32767 × 32767 window crashed software GL
/// in its rasteriser threads. The drawable's size is read from the X server itself before each
/// frame draws, since a resize may land between the window library's event reading and the first
/// draw; a window made larger is sized back at once, before anything is drawn into it. On an X server
/// without a window manager <see cref="WindowSizeGuard"/> holds the requests first; this is the line
/// behind it, for a window manager that ignores the largest size.
/// </summary>
internal sealed class DrawingLimit
{
    private const int GlMaxTextureSize = 0x0D33;
    private const int GlMaxViewportDims = 0x0D3A;
    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;
    private const string Gl = "libGL.so.1";

    private readonly Log log;
    private readonly bool liveSize;
    private bool holding;

    private DrawingLimit(int largest, Log log, bool liveSize)
    {
        Largest = largest;
        this.log = log;
        this.liveSize = liveSize;
    }

    /// <summary>The largest width and height the context draws, in pixels.</summary>
    public int Largest { get; }

    /// <summary>Reads the context's limits; call on the window's thread once it is open.</summary>
    public static DrawingLimit Read(Log log)
    {
        int largest = 16384;
        bool live = false;
        try
        {
            Span<int> texture = stackalloc int[1];
            Span<int> viewport = stackalloc int[2];
            glGetIntegerv(GlMaxTextureSize, ref texture[0]);
            glGetIntegerv(GlMaxViewportDims, ref viewport[0]);
            int read = Math.Min(texture[0], Math.Min(viewport[0], viewport[1]));
            if (read > 0)
            {
                largest = read;
            }

            live = OperatingSystem.IsLinux() && glXGetCurrentDrawable() != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX (another platform): the window library's own size and the usual limit serve.
        }

        SetWindowMaxSize(largest, largest);
        return new DrawingLimit(largest, log, live);
    }

    /// <summary>
    /// Sizes a window grown past the limit back to it, before this frame draws, and returns the size
    /// to draw at (never more than the limit). <paramref name="drawable"/> is false while the window is
    /// still past the limit: that frame must not draw at all, since the driver sizes its buffers from
    /// the window itself.
    /// </summary>
    public (int Width, int Height) Hold(out bool drawable)
    {
        var (width, height) = Drawable();
        drawable = true;
        if (width <= Largest && height <= Largest)
        {
            holding = false;
            return (width, height);
        }

        int heldWidth = Math.Min(width, Largest);
        int heldHeight = Math.Min(height, Largest);
        SetWindowSize(heldWidth, heldHeight);
        if (!holding)
        {
            // Once per growth, not per frame while it is held.
            holding = true;
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"The window was made {width}x{height}, larger than the graphics can draw ({Largest}x{Largest} at most); it is held to {heldWidth}x{heldHeight}."));
        }

        // A busy server may take a moment to carry the resize out: wait a little for it, and skip the
        // frame if it has not.
        var (nowWidth, nowHeight) = Drawable();
        for (int wait = 0; wait < SettleTries && (nowWidth > Largest || nowHeight > Largest); wait++)
        {
            Thread.Sleep(SettleStepMs);
            (nowWidth, nowHeight) = Drawable();
        }

        drawable = nowWidth <= Largest && nowHeight <= Largest;
        return (Math.Min(nowWidth, Largest), Math.Min(nowHeight, Largest));
    }

    private const int SettleTries = 20;
    private const int SettleStepMs = 2;

    private (int Width, int Height) Drawable()
    {
        if (liveSize)
        {
            // A round trip to the X server (tens of microseconds): the size the driver will see.
            nint display = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            if (display != 0 && drawable != 0)
            {
                glXQueryDrawable(display, drawable, GlxWidth, out uint width);
                glXQueryDrawable(display, drawable, GlxHeight, out uint height);
                if (width > 0 && height > 0)
                {
                    return ((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
                }
            }
        }

        return (GetRenderWidth(), GetRenderHeight());
    }

    [DllImport(Gl)]
    private static extern void glGetIntegerv(int name, ref int values);

    [DllImport(Gl)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);
}
