using Raylib_cs;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Finds the mouse clicks raylib missed (pressed and released between two of its polls) by matching its press
/// edges against the X server's own count of presses: a press the server reported that raylib has not seen by
/// its next poll was lost, and is put into the frame as a click (down and up).
/// </summary>
internal sealed class LostClicks
{
    private static readonly (int XButton, MouseButton Button)[] Buttons = [(1, MouseButton.Left), (2, MouseButton.Middle), (3, MouseButton.Right)];

    // Server presses raylib had not reported at the last poll, per X button.
    private readonly int[] waiting = new int[4];
    private readonly int[] presses = new int[8];
    private readonly int[] releases = new int[8];

    /// <summary>
    /// After one poll: <paramref name="serverPresses"/> are the server's new presses by X button (inside the focused
    /// window only), and <paramref name="into"/> already holds raylib's edges of this poll; adds the lost clicks to it.
    /// </summary>
    public void Match(ReadOnlySpan<int> serverPresses, DeviceSnapshot into)
    {
        foreach (var (x, button) in Buttons)
        {
            bool seen = into.mousePressed.Contains(button);
            if (seen && waiting[x] > 0)
            {
                // raylib caught up with a press the server had reported before its poll.
                waiting[x]--;
                seen = false;
            }

            if (waiting[x] > 0)
            {
                // raylib had its next poll and never saw these: a click shorter than a poll.
                into.mousePressed.Add(button);
                into.mouseReleased.Add(button);
                waiting[x] = 0;
            }

            int fresh = x < serverPresses.Length ? serverPresses[x] : 0;
            waiting[x] = Math.Max(0, fresh - (seen ? 1 : 0));
        }
    }

    /// <summary>Reads <paramref name="server"/> and matches what it reported, keeping only presses made while <paramref name="ours"/>.</summary>
    public void Read(XRawButtons server, bool ours, DeviceSnapshot into)
    {
        presses.AsSpan().Clear();
        releases.AsSpan().Clear();
        server.Read(presses, releases);
        if (!ours)
        {
            presses.AsSpan().Clear();
        }

        Match(presses, into);
    }
}
