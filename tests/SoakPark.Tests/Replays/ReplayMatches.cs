using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Replays;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Shooter;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Replays;

/// <summary>
/// Short scripted matches recorded as a desktop host records them: the engine is made, the recorder attached,
/// the match's scene loaded, and every frame stepped from an input record and handed to the recorder.
/// </summary>
public static class ReplayMatches
{
    /// <summary>One scripted match: its scene, the settings it starts from, its input per frame, and when it is over.</summary>
    public sealed record Script(
        string Name, string Scene, Action<ISettingsStore> Settings, Func<Engine, int, FrameInputBuilder, FrameInput> Frame, Func<Engine, int, bool> Done);

    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>The longest a script runs: a minute.</summary>
    public const int MaxFrames = 3600;

    public static readonly Script LevelWon = new(
        "level-won", SoakPark.Scenes.Checks.QuickMatchChecks.QuickWin, s => Level(s, 2), Walk, (e, i) => Outcome(e) && i > 300);

    public static readonly Script LevelFailed = new(
        "level-failed", SoakPark.Scenes.Checks.QuickMatchChecks.QuickFail, s => Level(s, 0), Walk, (e, i) => Outcome(e) && i > 700);

    // The chase check has an angry visitor chase and punch the player; should a game over come, the video
    // button is pressed and the match goes on after the continue.
    public static readonly Script FreeChase = new(
        "free-chase", SoakPark.Scenes.Checks.QuickMatchChecks.Chase, Free, ContinueByVideo, (e, i) => Continued(e) || i >= 1200);

    // A guard punches the player's last health away; on the game-over screen the video button is pressed, and
    // the match goes on some seconds after the continue.
    public static readonly Script FreeGameOver = new(
        "free-game-over", SoakPark.Scenes.Checks.QuickMatchChecks.QuickGameOver, OfferVideoNow, ContinueByVideo, (e, i) => Continued(e));

    public static readonly Script TargetRangeRound = new(
        "target-range", SoakPark.Scenes.TargetRange.TargetRangeScene.Name, Free, FireAround, (_, i) => i >= 360);

    public static IEnumerable<Script> All => [LevelWon, LevelFailed, FreeChase, FreeGameOver, TargetRangeRound];

    /// <summary>
    /// Plays <paramref name="script"/> and returns the file its recording makes; <paramref name="before"/> runs on the
    /// engine before the match's scene comes in, as a host's menu would.
    /// </summary>
    public static byte[] Record(Script script, DateTimeOffset at, Action<Engine>? before = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.DontShow, 1);
        script.Settings(store);
        var engine = new Engine(new EngineOptions { Seed = 5, Store = store });
        GameScenes.RegisterAll(engine);
        var recorder = new ReplayRecorder(engine, "test", () => at);
        before?.Invoke(engine);
        engine.scenes.LoadNow(script.Scene);
        var frame = new FrameInputBuilder();
        // Bounded: a script whose moment never comes still ends, and its tests then say what is missing.
        for (int i = 0; i < MaxFrames && !script.Done(engine, i); i++)
        {
            var input = script.Frame(engine, i, frame);
            engine.Step(input);
            recorder.AfterStep(input);
        }

        return recorder.ToFile()!;
    }

    private static void Level(ISettingsStore s, int level)
    {
        s.SetInt(SettingKeys.IsLevelMode, 1);
        s.SetInt(SettingKeys.Level, level);
        s.SetInt(SettingKeys.UnlockLevel, level);
    }

    private static void Free(ISettingsStore s) => s.SetInt(SettingKeys.IsLevelMode, 0);

    // The next game over is the one that offers the video.
    private static void OfferVideoNow(ISettingsStore s)
    {
        Free(s);
        s.SetInt(SettingKeys.RandomCounter, 1);
        s.SetInt(SettingKeys.GameOverCounter, 1);
    }

    private static bool Outcome(Engine e) => GameManager.GMInstance is { } gm && gm.engine == e && gm.Over;

    private static bool continuedSeen;

    private static bool Continued(Engine e)
    {
        // Some seconds of play after the continue: counted from the frame that saw play back, which is asked
        // here before that frame's input is made.
        var gm = GameManager.GMInstance;
        return gm != null && gm.engine == e && continuedSeen && continuedAt >= 0 && !gm.Over && e.time.timeAsDouble > continuedAt + 3;
    }

    private static double continuedAt;

    private static FrameInput Walk(Engine e, int i, FrameInputBuilder f)
    {
        f.Clear();
        f.screenSize = Screen;
        f.touchScreen = false;
        Click(e, f, "StartButton");
        f.move = new Vector2(i % 120 < 60 ? 0.5f : -0.5f, 1f) / MathF.Sqrt(1.25f);
        f.look = new Vector2(i % 200 < 100 ? 3f : -3f, 0f);
        if (i % 90 < 50)
        {
            f.Hold(ControlNames.Fire);
        }

        if (i % 90 == 0)
        {
            f.Press(ControlNames.Fire);
        }

        if (i == 5)
        {
            f.Press(QuillonInputManager.FireBallonControl);
        }

        return f.Build(Frame(i));
    }

    private static FrameInput ContinueByVideo(Engine e, int i, FrameInputBuilder f)
    {
        if (i == 0)
        {
            continuedSeen = false;
            continuedAt = -1;
        }

        f.Clear();
        f.screenSize = Screen;
        f.touchScreen = false;
        var gm = GameManager.GMInstance;
        if (gm != null && gm.IsGameOver && gm.WatchVideoButtonOver.activeInHierarchy && !continuedSeen)
        {
            Click(f, gm.WatchVideoButtonOver);
            continuedSeen = true;
        }

        if (continuedSeen && gm != null && !gm.Over && continuedAt < 0)
        {
            continuedAt = e.time.timeAsDouble;
        }

        if (!continuedSeen)
        {
            continuedAt = -1;
        }

        if (i % 60 < 30)
        {
            f.Hold(ControlNames.Fire);
        }

        return f.Build(Frame(i));
    }

    // A click on a button as the mouse makes it: moved there, pressed and let go within the frame.
    private static void Click(Engine e, FrameInputBuilder f, string button)
    {
        if (e.Find(button) is { } shown)
        {
            Click(f, shown);
        }
    }

    private static void Click(FrameInputBuilder f, GameObject button)
    {
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        f.AddPointer(PointerEventKind.Move, PointerEvent.MouseId, at)
            .AddPointer(PointerEventKind.Down, PointerEvent.MouseId, at)
            .AddPointer(PointerEventKind.Up, PointerEvent.MouseId, at);
    }

    private static FrameInput FireAround(Engine e, int i, FrameInputBuilder f)
    {
        f.Clear();
        f.screenSize = Screen;
        f.touchScreen = false;
        f.look = new Vector2(i % 120 < 60 ? 2f : -2f, i % 40 < 20 ? 0.5f : -0.5f);
        f.move = new Vector2(0f, i % 180 < 60 ? 1f : 0f);
        if (i % 100 < 70)
        {
            f.Hold(ControlNames.Fire);
        }

        if (i % 100 == 0)
        {
            f.Press(ControlNames.Fire);
        }

        if (i == 200)
        {
            f.Key(KeyCode.F1);
        }

        return f.Build(Frame(i));
    }

    // A real host's frame times wander about the sixtieth of a second: so do these.
    private static float Frame(int i) => Engine.DefaultFrameTime * (1f + (0.05f * MathF.Sin(i * 0.7f)));
}
