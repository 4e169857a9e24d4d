namespace SoakPark.Desktop.Services;

/// <summary>
/// Turns the window's focus and minimised state into the app's pause: a window that has lost the
/// focus or is minimised is a paused app, one that has it back is a resumed one. Only changes are
/// reported, and none on the first frame, so the scene's own start comes first.
/// </summary>
internal sealed class FocusTracker
{
    private bool seenFirstFrame;
    private bool paused;

    /// <summary>The pause to report for this frame's window state, or null when nothing changed.</summary>
    public bool? Next(bool focused, bool minimised)
    {
        bool nowPaused = !focused || minimised;
        if (!seenFirstFrame)
        {
            // The app starts running; a window that opens without the focus is a pause from frame two.
            seenFirstFrame = true;
            return null;
        }

        if (nowPaused == paused)
        {
            return null;
        }

        paused = nowPaused;
        return paused;
    }
}
