using System.Globalization;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.Text;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Settings;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop;

/// <summary>
/// One frame of the desktop game: window keys, input feeders, the engine step, frame hooks, then
/// the world and the overlays in order. Other layers plug in by adding to <see cref="InputFeeders"/>,
/// <see cref="FrameHooks"/> and <see cref="Overlays"/>; whatever of them is IDisposable is disposed
/// with the host, while the window is still open.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly DrawContext context;
    private readonly UI.ScreenshotNotice screenshotNotice = new();
    private readonly WorldTarget worldTarget = new();
    private readonly FrameInputBuilder frame = new();
    private readonly InputPollingPacer pacer;
    private readonly ServerClicks? clicks;
    private readonly DrawingLimit drawingLimit;
    private int appliedFrameRate = int.MinValue;

    public DesktopHost(Engine engine, DataFolder data, Fonts fonts, WindowSizeGuard? sizeGuard = null)
    {
        Engine = engine;
        Data = data;
        Fonts = fonts;
        World = new WorldRenderer();
        context = new DrawContext(engine, fonts, World);
        var server = XRawButtons.TryOpen();
        clicks = server == null ? null : new ServerClicks(server);
        pacer = new InputPollingPacer(Devices, clicks);
        drawingLimit = DrawingLimit.Read(engine.log);
        if (sizeGuard != null)
        {
            sizeGuard.Largest = drawingLimit.Largest;
        }
        Overlays.Add(new LabelOverlay(World));
    }

    public Engine Engine { get; }

    public DataFolder Data { get; }

    public Fonts Fonts { get; }

    public WorldRenderer World { get; }

    /// <summary>This frame's devices: the edges gathered since the last frame, what is held read at its start; the feeders and the window keys all use it.</summary>
    public DeviceSnapshot Devices { get; } = new();

    /// <summary>Frame-rate cap from the command line (frames per second, 0 uncapped); null follows the game's target frame rate.</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>The share of the window's resolution the world is drawn at; the overlays always get the full one.</summary>
    public RenderScale RenderScale { get; set; } = new(null);

    /// <summary>Keeps the window as the video settings say; none leaves the window as it was opened.</summary>
    public VideoSettingsApplier? Video { get; init; }

    /// <summary>What the video settings want, for F11 to change the stored mode through.</summary>
    public VideoWanted? VideoWanted { get; init; }

    /// <summary>Time spent per frame in the step, the drawing and the presenting.</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>The record of the last frame's input, as the engine took it.</summary>
    public FrameInput? LastInput { get; private set; }

    /// <summary>
    /// A replay being watched: while set, its engine is stepped from the recorded records instead of the game's from
    /// the devices (no feeder or frame hook runs), and its engine is the one drawn.
    /// </summary>
    public IPlayback? Playback { get; set; }

    /// <summary>The engine drawn this frame: the replay's while one is watched, else the game's.</summary>
    public Engine Shown => Playback?.Engine ?? Engine;

    /// <summary>Called in order at the start of each frame to build its input record, before the engine steps.</summary>
    public List<IInputFeeder> InputFeeders { get; } = new();

    /// <summary>Called in order after the engine step, before drawing.</summary>
    public List<IFrameHook> FrameHooks { get; } = new();

    /// <summary>Drawn in order over the world; the world labels come first, so later overlays cover them.</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>
    /// Runs one frame. With <paramref name="screenshotPath"/> the finished frame is also written
    /// there; returns false if that failed.
    /// </summary>
    public bool RunFrame(string? screenshotPath = null)
    {
        long frameStart = Times.BeginFrame();
        RaylibDevices.ReadHeld(Devices);
        HandleWindowKeys();
        if (Playback != null)
        {
            // The live devices only drive the playback bar: the replayed engine gets its recorded records.
            LastInput = null;
            Playback.Advance(Devices);
        }
        else
        {
            frame.Clear();
            frame.screenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
            foreach (var feeder in InputFeeders)
            {
                feeder.Feed(Engine, frame);
            }

            LastInput = frame.Build(Devices.frameTime);
            Engine.Step(LastInput);
            foreach (var hook in FrameHooks)
            {
                hook.AfterStep(Engine);
            }
        }

        Video?.Apply(Engine.store, this);

        ApplyFrameRate();
        Times.EndStep();

        bool saved = true;

        // Before anything is drawn: a window grown past what GL can draw is sized back first, and a
        // frame it is still too large for draws nothing.
        var (drawableWidth, drawableHeight) = drawingLimit.Hold(out bool drawable);
        if (!drawable)
        {
            PollInputEvents();
            Devices.Clear();
            RaylibDevices.Gather(Devices, clicks);
            pacer.WaitRest(frameStart, appliedFrameRate);
            Times.EndFrame();
            return saved;
        }

        BeginDrawing();
        context.Engine = Shown;
        World.ViewOverride = Playback?.View;
        context.ScreenWidth = Math.Min(GetScreenWidth(), drawableWidth);
        context.ScreenHeight = Math.Min(GetScreenHeight(), drawableHeight);

        // Under an overlay that covers the window (a showing advert) neither the world nor the
        // overlays before it would show: draw from that one on.
        int firstOverlay = -1;
        for (int i = Overlays.Count - 1; i >= 0 && firstOverlay < 0; i--)
        {
            firstOverlay = Overlays[i].CoversScreen(context) ? i : -1;
        }

        if (firstOverlay < 0)
        {
            DrawWorld();
            firstOverlay = 0;
        }

        Times.EndWorld();
        for (int i = firstOverlay; i < Overlays.Count; i++)
        {
            Overlays[i].Draw(context);
        }

        Playback?.Draw(context);
        screenshotNotice.Draw(context);
        if (ControlBindings.Pressed(Devices, StoredBindings.Read(Engine), BoundAction.Screenshot))
        {
            string stamp = DateTimeOffset.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(Data.Path, $"screenshot-{stamp}.png");
            bool ok = Screenshots.Save(path, Engine.log);
            screenshotNotice.Show(UI.ScreenshotNotice.TextFor(ok, path, Engine.log.Messages), GetTime());
        }

        if (screenshotPath != null)
        {
            saved = Screenshots.Save(screenshotPath, Engine.log);
        }

        Times.EndDraw();
        EndDrawing();

        // What the swap's poll brought is the next frame's, and so is all the wait gathers.
        Devices.Clear();
        RaylibDevices.Gather(Devices, clicks);
        pacer.WaitRest(frameStart, appliedFrameRate);
        Times.EndFrame();
        if (RenderScale.Observe(Times.LastFrameSeconds, appliedFrameRate) is string change)
        {
            Engine.log.Info(change);
        }

        return saved;
    }

    private void DrawWorld()
    {
        var (worldWidth, worldHeight) = RenderScale.WorldSize(context.ScreenWidth, context.ScreenHeight);
        if (worldTarget.Begin(worldWidth, worldHeight, context.ScreenWidth, context.ScreenHeight))
        {
            World.Draw(Shown, worldWidth, worldHeight);
            Times.CountTriangles(World.Triangles);
            worldTarget.End(context.ScreenWidth, context.ScreenHeight);
        }
        else
        {
            World.Draw(Shown, context.ScreenWidth, context.ScreenHeight);
            Times.CountTriangles(World.Triangles);
        }
    }

    public void Dispose()
    {
        foreach (var part in InputFeeders.Cast<object>().Concat(FrameHooks).Concat(Overlays).Distinct())
        {
            (part as IDisposable)?.Dispose();
        }

        clicks?.Dispose();
        worldTarget.Dispose();
        World.Dispose();
    }

    private void HandleWindowKeys()
    {
        if (!ControlBindings.Pressed(Devices, StoredBindings.Read(Engine), BoundAction.FullScreen))
        {
            return;
        }

        // Through the stored mode, so the settings panel shows it; borderless keeps the desktop's mode and
        // the window's sizes in step.
        if (VideoWanted != null)
        {
            SettingsPanelNames.ToggleFullScreen(Engine.store, VideoWanted);
        }
        else
        {
            ToggleBorderlessWindowed();
        }
    }

    private void ApplyFrameRate()
    {
        // Vsync is only a hint (a virtual screen ignores it), so the game's "no preference" still caps
        // at 60 rather than spinning a core.
        int wanted = FrameRateCap ?? (Engine.time.targetFrameRate > 0 ? Engine.time.targetFrameRate : 60);
        if (wanted == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = wanted;
    }
}
