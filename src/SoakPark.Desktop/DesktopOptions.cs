namespace SoakPark.Desktop;

/// <summary>What the command line asked of the desktop game; <see cref="DesktopCommandLine"/> reads it.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public string? Scene { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frame-rate cap in frames per second, 0 uncapped; null leaves the pace to the game (60 when it asks for none).</summary>
    public int? Fps { get; init; }

    /// <summary>Window size for this run, over the stored one; null keeps the stored size.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Full screen for this run, over the stored window mode.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Share of the window's resolution the world is drawn at, 0.25 to 1; null chooses it from the frame rate.</summary>
    public float? RenderScale { get; init; }

    /// <summary>A replay file to play.</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/>: play it headless at full speed and report whether it matches.</summary>
    public bool Verify { get; init; }
}
