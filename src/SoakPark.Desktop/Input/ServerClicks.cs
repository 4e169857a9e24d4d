using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Input;

/// <summary>The X server's button presses, read after each of raylib's polls to recover the clicks raylib missed.</summary>
internal sealed class ServerClicks(XRawButtons server) : IDisposable
{
    private readonly LostClicks lost = new();

    /// <summary>Adds the clicks raylib missed up to its last poll to <paramref name="into"/>.</summary>
    public void Gather(DeviceSnapshot into)
    {
        // A press counts only on our focused window: under the cursor, or anywhere while the cursor is ours.
        var at = GetMousePosition();
        bool ours = IsWindowFocused() && (IsCursorHidden() || (at.X >= 0 && at.Y >= 0 && at.X < GetScreenWidth() && at.Y < GetScreenHeight()));
        lost.Read(server, ours, into);
    }

    public void Dispose() => server.Dispose();
}
