/*
 * Plays a recorded match in the game window and turns the watcher's keys and mouse into playback
 * control. StartFile loads a file and passes it to Start, which builds a ReplayViewer and installs
 * a ReplayWatch as the host's Playback. Advance handles the input, moves the viewer on and then
 * steers the camera; Draw paints the bar, status line and banners over the picture. The two share
 * the world camera: Draw stores it, and Advance takes the player's eyes from it. Leaving runs the
 * callback built in Start, which quits or makes the game's engine current again.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.Rendering;
using SoakPark.Desktop.UI;
using SoakPark.Platform.Core;
using SoakPark.Replays;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Replays;

/// <summary>
/// A replay watched in the window: its engine is stepped from the recorded records as real time passes, and a
/// bar over the match shows where it stands and the keys: pause, one frame, speed, seek, the free camera and Esc.
/// </summary>
internal sealed class ReplayWatch : IPlayback
{
    /// <summary>The keys, as the bar shows them.</summary>
    public const string KeyLine = "Space pause   N one frame   1-5 speed   \u2190 \u2192 5 s   click the bar to seek   C camera   Esc leave";

    /// <summary>Seconds the arrows seek by.</summary>
    public const double ArrowSeek = 5;

    private static readonly Color Strip = new(20, 30, 40, 200);
    private static readonly Color Track = new(255, 255, 255, 70);
    private static readonly Color Fill = new(0, 176, 199, 255);
    private static readonly Color Good = new(96, 196, 96, 235);
    private static readonly Color Bad = new(214, 64, 96, 235);

    private readonly Action leave;
    private readonly Log log;
    private readonly FreeCamera camera = new();
    /// <summary>
    /// The world camera of the latest Draw; null until the first one, so its readers need a
    /// fallback.
    /// </summary>
    private Platform.Rendering.Camera? eyes;
    private bool draggingBar;
    /// <summary>
    /// Keeps the verdict to one log line while it stands; cleared once the viewer has no verdict,
    /// so reaching the end again logs it again.
    /// </summary>
    private bool verdictSaid;

    public ReplayWatch(ReplayViewer viewer, Action leave, Log log)
    {
        Viewer = viewer;
        this.leave = leave;
        this.log = log;
    }

    public ReplayViewer Viewer { get; }

    public Engine Engine => Viewer.Engine;

    /// <summary>Where the free camera draws from this frame; null for the player's eyes.</summary>
    public (Vector3 Position, Vector3 Forward)? View { get; private set; }

    public FreeCamera.Mode CameraMode => camera.Current;

    /// <summary>Milliseconds the last seek took.</summary>
    public double LastSeekMilliseconds { get; private set; }

    /// <summary>Starts watching the file at <paramref name="path"/>; false, with the reason logged, when it cannot be played.</summary>
    public static bool StartFile(DesktopHost host, string path, bool quitOnLeave, Log log)
    {
        if (!ReplayFile.TryLoad(path, out var replay, out string problem))
        {
            log.Error($"Cannot play the replay {path}: {problem}");
            return false;
        }

        return Start(host, replay!, quitOnLeave, log);
    }

    /// <summary>
    /// Shows <paramref name="replay"/> in the host's window, in an engine of its own; leaving goes back to the game's
    /// engine as it was, or quits the game.
    /// </summary>
    public static bool Start(DesktopHost host, Replay replay, bool quitOnLeave, Log log)
    {
        // Taken before the viewer is built, so that both a failed start and the leave callback can
        // make this engine current again.
        var home = host.Engine;
        ReplayViewer viewer;
        try
        {
            viewer = new ReplayViewer(replay, DesktopCommandLine.GameVersion, log: log);
        }
        catch (ArgumentException e)
        {
            log.Error($"Cannot play the replay: {e.Message}");
            home.MakeCurrent();
            return false;
        }

        if (viewer.VersionNote is string note)
        {
            log.Info(note);
        }

        log.Info($"Watching a replay of {Replay.Clock(replay.Seconds)}");
        host.Playback = new ReplayWatch(viewer, () =>
        {
            // When quitting, the playback stays installed and the game's engine is not made
            // current; only the return to the game needs both.
            if (quitOnLeave)
            {
                home.GetSystem<Application>().Quit();
                return;
            }

            host.Playback = null;
            home.MakeCurrent();
        }, log);
        return true;
    }

    /// <summary>The seek bar, in window pixels, for a window of this size.</summary>
    public static Rectangle BarFor(int width, int height)
    {
        // The tighter side sets the scale. At 1920 × 1080 it is 1.5, giving a bar at (36, 984) of
        // 1848 × 18; at 1280 × 1024 it is 1, and the bar stays 64 pixels above the bottom edge.
        float scale = Math.Min(width / 1280f, height / 720f);
        return new Rectangle(24f * scale, height - (64f * scale), width - (48f * scale), 12f * scale);
    }

    /// <summary>Reads this frame's keys and mouse for the bar, then plays as many recorded frames as the frame's time holds.</summary>
    public void Advance(DeviceSnapshot devices)
    {
        var keys = devices.keysPressed;
        // Leaving comes first and returns at once, so no other key acts and the viewer is not
        // advanced after the callback has run.
        if (keys.Contains(KeyboardKey.Escape))
        {
            leave();
            return;
        }

        if (keys.Contains(KeyboardKey.Space))
        {
            Viewer.Paused = !Viewer.Paused;
        }

        // Relies on the digit key codes running in sequence: One + 2 is the 3 key, which picks
        // speed index 2.
        for (int i = 0; i < ReplayViewer.Speeds.Count; i++)
        {
            if (keys.Contains(KeyboardKey.One + i) || keys.Contains(KeyboardKey.Kp1 + i))
            {
                Viewer.SetSpeed(i);
            }
        }

        if (keys.Contains(KeyboardKey.Minus) || keys.Contains(KeyboardKey.KpSubtract))
        {
            Viewer.SetSpeed(Viewer.SpeedIndex - 1);
        }

        if (keys.Contains(KeyboardKey.Equal) || keys.Contains(KeyboardKey.KpAdd))
        {
            Viewer.SetSpeed(Viewer.SpeedIndex + 1);
        }

        if (keys.Contains(KeyboardKey.C))
        {
            // Before the first Draw there is no camera, so the new mode starts at the origin
            // looking along +Z.
            var t = eyes?.transform;
            camera.Next(t?.position ?? Vector3.Zero, t?.forward ?? Vector3.UnitZ);
        }

        if (keys.Contains(KeyboardKey.Left))
        {
            Seek(Viewer.Player.Seconds - ArrowSeek);
        }
        else if (keys.Contains(KeyboardKey.Right))
        {
            Seek(Viewer.Player.Seconds + ArrowSeek);
        }

        SeekBar(devices);
        // A single step replaces the timed advance, so a frame never does both. Seeks have already
        // happened, so the step counts from the new place.
        if (keys.Contains(KeyboardKey.N) || keys.Contains(KeyboardKey.Period))
        {
            Viewer.StepOne();
        }
        else
        {
            Viewer.Advance(devices.frameTime);
        }

        // Runs whether or not playback is paused, so the free camera can still move round a
        // stopped picture.
        Steer(devices);
        if (Viewer.Verdict is string verdict && !verdictSaid)
        {
            verdictSaid = true;
            log.Info(verdict);
        }
        else if (Viewer.Verdict == null)
        {
            verdictSaid = false;
        }
    }

    public void Draw(DrawContext context)
    {
        eyes = context.WorldCamera;
        float scale = context.UiScale;
        int w = context.ScreenWidth;
        int h = context.ScreenHeight;
        var fonts = context.Fonts;
        var bar = BarFor(w, h);
        UiPaint.Box(new Rectangle(0f, bar.Y - (44f * scale), w, h - bar.Y + (44f * scale)), 0f, Strip);
        UiPaint.Box(bar, bar.Height / 2f, Track);
        // A replay without frames shows a full bar instead of dividing zero by zero. The cast
        // keeps the fraction: frame 150 of 600 gives 0.25, not 0.
        float done = Viewer.FrameCount == 0 ? 1f : Viewer.Frame / (float)Viewer.FrameCount;
        UiPaint.Box(new Rectangle(bar.X, bar.Y, bar.Width * done, bar.Height), bar.Height / 2f, Fill);
        // The handle is centred on the end of the fill, 10 units wide and 5 taller than the bar at
        // each end.
        UiPaint.Box(new Rectangle(bar.X + (bar.Width * done) - (5f * scale), bar.Y - (5f * scale), 10f * scale, bar.Height + (10f * scale)), 4f * scale, Color.White);

        // A verdict outranks the pause, so a replay that has one reads as ended even while paused.
        string state = Viewer.Verdict != null ? "Ended" : Viewer.Paused ? "Paused" : "Playing";
        string camName = camera.Current switch
        {
            FreeCamera.Mode.Orbit => "orbit (right mouse: turn, wheel: near/far)",
            FreeCamera.Mode.Fly => "fly (W A S D, Q E down/up, right mouse: look)",
            _ => "eyes",
        };
        string line = $"Replay  {state}  {Speed(Viewer.Speed)}  {Replay.Clock(Viewer.Player.Seconds)} / {Replay.Clock(Viewer.Replay.Seconds)}   Camera: {camName}";
        fonts.DrawText(line, new Vector2(bar.X, bar.Y - (38f * scale)), 22f * scale, Color.White, bold: true);
        fonts.DrawText(KeyLine, new Vector2(bar.X, bar.Y + bar.Height + (8f * scale)), 18f * scale, new Color(230, 236, 240, 255));

        float top = 16f * scale;
        if (Viewer.VersionNote is string note)
        {
            Banner(context, note, top, 22f * scale, Strip);
            // Moves the verdict below the version note, so the two banners do not cover each
            // other.
            top += 44f * scale;
        }

        if (Viewer.Verdict is string verdict)
        {
            Banner(context, verdict, top, 34f * scale, Viewer.Player.State == ReplayState.Matches ? Good : Bad);
        }
    }

    /// <summary>"0.25x", "1x", "4x".</summary>
    public static string Speed(double speed) => speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "x";

    private static void Banner(DrawContext context, string text, float y, float size, Color back)
    {
        var measured = context.Fonts.Measure(text, size, bold: true);
        float pad = size * 0.5f;
        // Centres the text and then widens the box by the padding on both sides: text 300 wide at
        // size 34 in a 1280 window gives x = 490 - 17 = 473 and a width of 334.
        var box = new Rectangle((context.ScreenWidth - measured.X) / 2f - pad, y, measured.X + (2f * pad), measured.Y + pad);
        UiPaint.Box(box, pad, back);
        context.Fonts.DrawText(text, new Vector2(box.X + pad, y + (pad / 2f)), size, Color.White, bold: true);
    }

    private void Seek(double seconds)
    {
        var clock = Stopwatch.StartNew();
        // Callers may pass a time outside the replay: the left arrow at 2 s asks for -3 and lands
        // on 0.
        Viewer.SeekTo(Math.Clamp(seconds, 0, Viewer.Replay.Seconds));
        LastSeekMilliseconds = clock.Elapsed.TotalMilliseconds;
        log.Info($"Replay seek to {Replay.Clock(Viewer.Player.Seconds)} took {LastSeekMilliseconds:0} ms");
    }

    // A press on the bar picks it up; letting go seeks there, so a drag costs one seek.
    private void SeekBar(DeviceSnapshot devices)
    {
        var bar = BarFor(GetScreenWidth(), GetScreenHeight());
        var at = devices.mousePosition;
        // Reaches 12 window pixels above and below the bar, so a thin bar is easier to hit.
        var grab = new Rectangle(bar.X, bar.Y - 12f, bar.Width, bar.Height + 24f);
        if (devices.mousePressed.Contains(MouseButton.Left) && CheckCollisionPointRec(at, grab))
        {
            draggingBar = true;
        }

        // A button that is no longer down also ends the drag, so it cannot stick if no release was
        // reported. The pointer may have left the bar by then; only its x counts.
        if (draggingBar && (devices.mouseReleased.Contains(MouseButton.Left) || !devices.mouseDown.Contains(MouseButton.Left)))
        {
            draggingBar = false;
            // With the bar at x 24 and 1232 wide, letting go at x 640 gives 616 / 1232 = 0.5, the
            // middle of the replay. Past either end the share stops at 0 or 1, and the minimum
            // width of 1 keeps the division valid in a tiny window.
            float share = Math.Clamp((at.X - bar.X) / Math.Max(1f, bar.Width), 0f, 1f);
            Seek(share * Viewer.Replay.Seconds);
        }
    }

    private void Steer(DeviceSnapshot devices)
    {
        var held = devices.keysDown;
        // Opposite keys held together cancel out to 0.
        float Axis(KeyboardKey plus, KeyboardKey minus) => (held.Contains(plus) ? 1f : 0f) - (held.Contains(minus) ? 1f : 0f);
        // The mouse turns the view only while the right button is held, leaving it free to work
        // the bar otherwise.
        var turn = devices.mouseDown.Contains(MouseButton.Right) ? devices.mouseDelta : Vector2.Zero;
        // Move is right, up and forward in that order, as FreeCamera reads X, Y and Z. The wheel
        // is read straight from raylib, not from the snapshot.
        var steer = new FreeCamera.Steer(
            turn,
            new Vector3(Axis(KeyboardKey.D, KeyboardKey.A), Axis(KeyboardKey.E, KeyboardKey.Q), Axis(KeyboardKey.W, KeyboardKey.S)),
            held.Contains(KeyboardKey.LeftShift) || held.Contains(KeyboardKey.RightShift),
            GetMouseWheelMove());
        var t = eyes?.transform;
        View = camera.Update(steer, t?.position ?? Vector3.Zero, devices.frameTime);
    }
}
