using Raylib_cs;
using SoakPark.Audio;
using SoakPark.Desktop;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.Ads;
using SoakPark.Desktop.Audio;
using SoakPark.Desktop.Text;
using SoakPark.Desktop.UI;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Settings;
using static Raylib_cs.Raylib;

var startup = new StartupTimes();

// Options.
var options = DesktopCommandLine.Read(args, Console.Out, Console.Error, out int answeredExitCode);
if (options == null)
{
    return answeredExitCode;
}

startup.Mark("options");

if (options.Replay != null)
{
    if (options.Verify)
    {
        return SoakPark.Desktop.Replays.ReplayCheck.Run(options.Replay, DesktopCommandLine.GameVersion, Console.Out, Console.Error);
    }

}

WindowEnvironment.SkipComposeTable();

// The display is checked here; a thread of its own then has the GL driver loaded while this thread
// reads the data folder and opens the window; the icon needs no window either.
using var display = DisplayCheck.Start();
startup.Mark("display check");
var iconPixels = Task.Run(() => GameIcon.Pixels(GameIcon.Size));

// Data folder and log.
var data = DataFolder.Resolve(options.DataDir);
string? screenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
string? replayPath = options.Replay == null ? null : Path.GetFullPath(options.Replay);
FileLogSink fileLog;
try
{
    data.Create();

    // An ahead-of-time build has nothing left to compile at start.
    if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported)
    {
        JitProfile.Start(data);
    }

    // The sound bank is pure arithmetic and the fonts' glyphs need no window, and each takes a good part
    // of start-up: make them on workers while the window opens here. The bank hands the one copy to whoever asks
    // first and makes the other wait, so the menu's scene gets it the same either way.
    _ = Task.Run(() => SoundBank.Shared);
    fileLog = new FileLogSink(data.LogFile, () => DateTimeOffset.Now);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"soakpark: cannot use the data folder {data.Path}: {e.Message}");
    return 1;
}

string fontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
var fontFaces = Fonts.Rasterise(fontFolder);
startup.Mark("data folder and log");
using var logFile = fileLog;
var consoleLog = new ConsoleLogSink();
Func<DateTimeOffset> wallClock = () => DateTimeOffset.Now;
var hostLog = new Log(wallClock);
hostLog.AddSink(consoleLog);
hostLog.AddSink(fileLog);
hostLog.Info($"SoakPark {SoakPark.GameVersion.Full}");

// Settings.
ISettingsStore store = new FileSettingsStore(data.SettingsFile, hostLog, wallClock);

// Read here, before the engine's worker shares the store: the window opens as the video settings say.
var video = new VideoWanted(store, new VideoOverrides(options.Window?.Width, options.Window?.Height, options.FullScreen, options.Fps, options.RenderScale), hostLog);
var openSize = video.Size(store);
bool openVsync = video.VSync(store);

string firstScene = options.Scene ?? GameScenes.FirstScene;
if (!GameScenes.All.Any(entry => entry.Name == firstScene))
{
    Console.Error.WriteLine($"soakpark: no scene named '{firstScene}'; scenes: {string.Join(", ", GameScenes.All.Select(entry => entry.Name))}");
    return DesktopCommandLine.BadCommandLine;
}

string? displayProblem = display.Problem();
if (displayProblem != null)
{
    hostLog.Error($"Cannot open a window: {displayProblem}");
    return 3;
}

// raylib's lines go to our log from here on (the sound device's opening below logs through it).
RaylibLog.Attach(hostLog);

// The sound device needs no window, and a sound server may take a while to answer: open it alongside.
var soundOutput = Task.Run(() => RaylibAudioOutput.Open(hostLog));

// raylib's built-in F12 copy is written to the working folder: let that be the data folder too.
Environment.CurrentDirectory = data.Path;
hostLog.Info($"SoakPark starting; data folder {data.Path}, seed {options.Seed}, scene {firstScene}");

// The engine and its first scene need no window: build them on a worker while the window opens, and
// hand them over once it is open; only one thread uses the engine at a time (the log takes both).
var world = Task.Run(() =>
{
    // One log for the host, the store and the game.
    var built = new Engine(new EngineOptions { Seed = options.Seed, Store = store, Log = hostLog, CatchComponentErrors = true });
    GameScenes.RegisterAll(built);
    var plugged = SoakPark.Desktop.Services.DesktopServices.Plug(built, data.Path, wallClock);

    // Started straight into a match, the game still needs the first values the menu creates.
    FirstValues.Ensure(built.store);
    // Before the first scene: started straight into a match, that match is recorded too.
    var recorder = new SoakPark.Replays.ReplayRecorder(built, DesktopCommandLine.GameVersion, wallClock);
    built.scenes.LoadNow(firstScene);
    return (Engine: built, Services: plugged, Recorder: recorder);
});

// Window.
startup.Mark("checks");
// No MSAA: under software GL it cost 60 % more time per frame (80 against 130 fps in the park).
// An asked-for frame rate is kept to exactly, so vsync only paces the game's own.
SetConfigFlags((options.Fps == null && openVsync ? ConfigFlags.VSyncHint : 0) | ConfigFlags.ResizableWindow);
// The display can pass the check and still refuse the window library a moment later (gone, or busy).
RaylibLog.OnWindowLibraryFailure(() =>
{
    hostLog.Error($"Cannot open a window: {DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable("DISPLAY"))}");
    RaylibLog.ExitNow(3);
});
// On a bare X server nothing else keeps the window within what GL can draw; 16384 until GL says.
using var sizeGuard = WindowSizeGuard.TryStart(16384, hostLog);
InitWindow(openSize.Width, openSize.Height, "SoakPark");
RaylibLog.OnWindowLibraryFailure(null);
if (!IsWindowReady())
{
    hostLog.Error($"Cannot open a window: {DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable("DISPLAY"))}");
    soundOutput.GetAwaiter().GetResult().Dispose();
    return 3;
}

// The driver the check's connection loaded is the window's now.
display.Dispose();
SetWindowMinSize(640, 360);
GameIcon.SetOnWindow(iconPixels.GetAwaiter().GetResult());
SetExitKey(KeyboardKey.Null);
startup.Mark("window");

int exitCode = 0;
double seconds = 0;
var fonts = Fonts.Load(fontFaces, fontFolder, hostLog);
startup.Mark("fonts (made alongside)");
DesktopHost? host = null;
Engine? engine = null;
SoakPark.Desktop.Replays.ReplayKeeper? keeper = null;
try
{
    (engine, var services, var recorder) = world.GetAwaiter().GetResult();
    // Built on the worker: from here on this thread drives it, and the game's shared names read its state.
    engine.MakeCurrent();
    startup.Mark("engine and scene (made alongside)");
    engine.GetSystem<SoakPark.Settings.VideoModes>().ForMonitor(GetMonitorWidth(GetCurrentMonitor()), GetMonitorHeight(GetCurrentMonitor()));
    host = new DesktopHost(engine, data, fonts, sizeGuard)
    {
        FrameRateCap = options.Fps,
        RenderScale = new(options.RenderScale),
        VideoWanted = video,
        Video = new VideoSettingsApplier(video, hostLog),
    };
    startup.Mark("shader and meshes");
    if (options.RenderScale is float fixedScale)
    {
        hostLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Render scale {fixedScale:0.##}, as asked"));
    }

    // Further layers plug in here, in the order they run and draw:
    // host.InputFeeders.Add(...), host.FrameHooks.Add(...), host.Overlays.Add(...).
    host.InputFeeders.Add(new UiInputFeeder(host.Devices));
    // Before the panel keys: a key pressed for a binding goes to the bindings page alone.
    host.InputFeeders.Add(new BindingKeysFeeder(host.Devices));
    // Before the controls and Esc: a key that presses a panel's button goes no further.
    host.InputFeeders.Add(new SoakPark.Desktop.UI.MenuKeysFeeder(host.Devices));
    var touchControls = new TouchControlsLayer(host.Devices);
    host.InputFeeders.Add(touchControls);
    host.InputFeeders.Add(new EscapeKeyFeeder(host.Devices));
    // The controls belong to the HUD: panels and menus draw over them.
    host.Overlays.Add(touchControls);
    host.Overlays.Add(new UiOverlay());
    var sound = soundOutput.GetAwaiter().GetResult();
    host.FrameHooks.Add(sound);
    keeper = new SoakPark.Desktop.Replays.ReplayKeeper(host, recorder, hostLog);
    host.FrameHooks.Add(keeper);
    var shownHost = host;
    var replays = new SoakPark.Desktop.Replays.ReplayFolder(data.Path, recorder, hostLog, r => SoakPark.Desktop.Replays.ReplayWatch.Start(shownHost, r, quitOnLeave: false, hostLog));
    engine.GetSystem<SoakPark.Shelf.ReplayShelf>().library = replays;
    host.FrameHooks.Add(replays);
    engine.GetSystem<AudioSystem>().output = sound;
    _ = SoundBank.Shared;
    startup.Mark("sound (made alongside)");

    // Last: the advert covers every overlay and guards every input feeder added above.
    AdOverlay.Install(host);
    services.AttachTo(host);
    startup.Mark("advert and services");

    // Started with --replay: watched in the window, and leaving it quits.
    bool watching = replayPath == null || SoakPark.Desktop.Replays.ReplayWatch.StartFile(host, replayPath, quitOnLeave: true, hostLog);
    exitCode = watching ? 0 : 1;

    // Loop.
    int frame = 0;
    bool screenshotTaken = !watching;
    while (watching && !WindowShouldClose() && !engine.GetSystem<SoakPark.Platform.Core.Application>().quitRequested)
    {
        frame++;
        bool last = frame >= options.Frames;
        if (!host.RunFrame(last ? screenshotPath : null))
        {
            exitCode = 1;
        }

        if (frame == 1)
        {
            startup.Mark("first frame");
            hostLog.Info(startup.Summary());
        }

        if (last)
        {
            screenshotTaken = true;
            break;
        }
    }

    // Closed by the player: the asked-for picture is of one more frame.
    if (screenshotPath != null && !screenshotTaken && !host.RunFrame(screenshotPath))
    {
        exitCode = 1;
    }
}
catch (Exception e)
{
    hostLog.Error($"SoakPark stopped on an error: {e}");
    exitCode = 1;
}
finally
{
    // A match still going when the game closes is kept too.
    keeper?.Keep();

    // Clean up while the GL context still exists.
    host?.Dispose();
    fonts.Dispose();
    seconds = GetTime();
    CloseWindow();
}

if (host?.Times.Summary() is string steady)
{
    hostLog.Info(steady);
}

int frames = engine?.time.frameCount ?? 0;
hostLog.Info($"SoakPark closed after {frames} frames, {frames / Math.Max(seconds, 1e-3):0} fps on average");
return exitCode;
