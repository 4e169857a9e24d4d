using System.Globalization;
using Raylib_cs;
using SoakPark.Desktop.Rendering;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Settings;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop;

/// <summary>What the command line asks of the video for this run only, over the stored settings.</summary>
internal sealed record VideoOverrides(int? Width = null, int? Height = null, bool FullScreen = false, int? Fps = null, float? RenderScale = null);

/// <summary>
/// The stored video settings (window mode and size, vsync, frame cap, render scale) as the window should have
/// them: what the command line asked holds for the run until the player changes that setting in the panel.
/// Kept apart from the window so it can be tested.
/// </summary>
internal sealed class VideoWanted
{
    private readonly VideoOverrides overrides;
    private readonly int startMode;
    private readonly (int, int) startSize;
    private readonly int startCap;
    private readonly int startScale;
    private readonly Log? log;
    private bool fullScreenAsked;

    /// <summary>A stored value the game could not have written is corrected and said once in <paramref name="log"/>.</summary>
    public VideoWanted(ISettingsStore store, VideoOverrides overrides, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.overrides = overrides;
        this.log = log;
        startMode = StoredSettings.WindowMode(store, log);
        startSize = StoredSettings.WindowSize(store, log);
        startCap = StoredSettings.FrameCap(store, log);
        startScale = StoredSettings.RenderScale(store, log);
        fullScreenAsked = overrides.FullScreen;
    }

    /// <summary>The player chose a mode by hand (F11): the command line's full screen no longer holds.</summary>
    public void ModeChosen() => fullScreenAsked = false;

    /// <summary>0 windowed, 1 full screen, 2 borderless.</summary>
    public int Mode(ISettingsStore store)
    {
        int stored = StoredSettings.WindowMode(store, log);
        fullScreenAsked &= stored == startMode;
        return fullScreenAsked ? 1 : stored;
    }

    public (int Width, int Height) Size(ISettingsStore store)
    {
        var stored = StoredSettings.WindowSize(store, log);
        if (stored != startSize || overrides.Width is not int w || overrides.Height is not int h)
        {
            return stored;
        }

        return (w, h);
    }

    public bool VSync(ISettingsStore store) => StoredSettings.VSync(store, log);

    /// <summary>Frames per second at most, 0 for none.</summary>
    public int FrameCap(ISettingsStore store)
    {
        int stored = StoredSettings.FrameCap(store, log);
        return overrides.Fps is int fps && stored == startCap ? fps : stored;
    }

    /// <summary>Share of the window the world is drawn at; null chooses it from the frame rate.</summary>
    public float? RenderScale(ISettingsStore store)
    {
        int stored = StoredSettings.RenderScale(store, log);
        if (overrides.RenderScale is float asked && stored == startScale)
        {
            return asked;
        }

        return stored == 0 ? null : stored / 100f;
    }
}

/// <summary>Brings the window in line with <see cref="VideoWanted"/> whenever it changes, without a restart.</summary>
internal sealed class VideoSettingsApplier(VideoWanted wanted, Log log)
{
    private int mode = -1;
    private (int, int) size;
    private bool? vsync;
    private float? scale = -1f;

    public void Apply(ISettingsStore store, DesktopHost host)
    {
        int nextMode = wanted.Mode(store);
        var nextSize = wanted.Size(store);
        if (nextMode != mode || (nextSize != size && nextMode == 0))
        {
            SetMode(nextMode, nextSize);
            // The size asked for: the window itself reports the new size only once the change has landed.
            int monitor = GetCurrentMonitor();
            var (shownWidth, shownHeight) = nextMode == 0 ? nextSize : (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Window: {SettingsPanelNames.Mode(nextMode)}, {shownWidth}x{shownHeight}"));
            mode = nextMode;
            size = nextSize;
        }

        bool nextVsync = wanted.VSync(store);
        if (nextVsync != vsync)
        {
            if (nextVsync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }

            vsync = nextVsync;
        }

        host.FrameRateCap = wanted.FrameCap(store);
        var nextScale = wanted.RenderScale(store);
        if (nextScale != scale)
        {
            host.RenderScale = new RenderScale(nextScale);
            scale = nextScale;
        }
    }

    private static void SetMode(int next, (int Width, int Height) size)
    {
        if (IsWindowFullscreen() && next != 1)
        {
            ToggleFullscreen();
        }

        if (IsWindowState(ConfigFlags.BorderlessWindowMode) && next != 2)
        {
            ToggleBorderlessWindowed();
        }

        switch (next)
        {
            case 1:
                // At the monitor's own size: at another one the drawn and the reported sizes part (the world
                // fills the screen while the panels keep the window's corner).
                int monitor = GetCurrentMonitor();
                SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
                if (!IsWindowFullscreen())
                {
                    ToggleFullscreen();
                }

                break;
            case 2:
                if (!IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    ToggleBorderlessWindowed();
                }

                break;
            default:
                SetWindowSize(size.Width, size.Height);
                break;
        }
    }
}

/// <summary>The window modes by the names the settings panel shows.</summary>
internal static class SettingsPanelNames
{
    public static string Mode(int mode) => Scenes.Shared.SettingsPanel.WindowModeNames[Math.Clamp(mode, 0, 2)];

    /// <summary>F11's new mode: borderless from a window, back to a window from either full screen.</summary>
    public static int Toggled(int mode) => mode == 0 ? 2 : 0;

    public static void ToggleFullScreen(ISettingsStore store, VideoWanted wanted)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(wanted);
        int next = Toggled(wanted.Mode(store));
        wanted.ModeChosen();
        store.SetInt(SettingKeys.WindowMode, next);
    }
}
