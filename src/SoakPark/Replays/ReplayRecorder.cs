using System.Buffers;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Scenes.Checks;
using SoakPark.Scenes.GamePlay;
using SoakPark.Scenes.TargetRange;
using SoakPark.Settings;
using SoakPark.Visitors;

namespace SoakPark.Replays;

/// <summary>
/// Records every match an engine plays: when a match's scene comes in it notes where the engine stands (clock,
/// random state, stored values), then the host hands it each frame's input after stepping with it, and it keeps
/// the frames in their packed form and the state hash about every second. Costs one short record per frame
/// and no allocation beyond the buffer's growth.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>The scenes recorded: the matches, and the quick checks of the match.</summary>
    public static readonly IReadOnlySet<string> RecordedScenes = new HashSet<string>(StringComparer.Ordinal)
    {
        GamePlayScene.Name, TargetRangeScene.Name, QuickMatchChecks.QuickFail, QuickMatchChecks.QuickWin, QuickMatchChecks.Chase,
        QuickMatchChecks.QuickGameOver,
    };

    /// <summary>Every key a match may read at its start.</summary>
    public static readonly IReadOnlyList<string> MatchKeys =
    [
        SettingKeys.TutorialCount, SettingKeys.DontShow, SettingKeys.GameOverCounter, SettingKeys.RandomCounter,
        SettingKeys.IsLevelMode, SettingKeys.IsFreeMode, SettingKeys.Level, SettingKeys.UnlockLevel,
        SettingKeys.TotalScore, SettingKeys.GunNo, SettingKeys.BuyGun, SettingKeys.MusicValue, SettingKeys.SoundValue,
        SettingKeys.SensitivityValue, SettingKeys.Rating, SettingKeys.ShowRate, SettingKeys.IsRatingCompleted,
    ];

    private readonly Engine engine;
    private readonly string gameVersion;
    private readonly Func<DateTimeOffset> wallClock;
    private readonly ArrayBufferWriter<byte> frames = new(64 << 10);
    private readonly List<StateCheck> checks = new(256);
    private readonly List<AIPLayer> visitors = new();
    private ReplayHeader? start;
    private FrameInput? previous;
    private int frameCount;
    private int startFrame;
    private double startRealtime;
    private long secondsChecked;
    private bool wasOver;
    private int score;
    private ReplayOutcome outcome;

    public ReplayRecorder(Engine engine, string gameVersion, Func<DateTimeOffset> wallClock)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.gameVersion = gameVersion ?? throw new ArgumentNullException(nameof(gameVersion));
        this.wallClock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
        engine.scenes.sceneReplacing += OnSceneReplacing;
    }

    /// <summary>Raised after the frame in which an outcome screen came up (won, failed, game over).</summary>
    public event Action<ReplayRecorder>? OutcomeReached;

    /// <summary>Raised when a recorded match's scene goes (before the next scene comes in).</summary>
    public event Action<ReplayRecorder>? MatchEnded;

    /// <summary>A match is being recorded.</summary>
    public bool IsRecording => start != null;

    /// <summary>Frames recorded in the match so far.</summary>
    public int FrameCount => frameCount;

    /// <summary>The header of the recording so far (the score and outcome as they stand now); null before a match.</summary>
    public ReplayHeader? Header => start == null ? null : start with { Score = score, Outcome = outcome };

    /// <summary>
    /// The frame just stepped with <paramref name="input"/>: kept if it belongs to a match, and every whole second
    /// of the match's real time the state hash after it.
    /// </summary>
    public void AfterStep(FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The frame whose end brought the match's scene in is the menu's, not the match's.
        if (start == null || engine.time.frameCount <= startFrame || frameCount >= ReplayFile.MaxFrames)
        {
            return;
        }

        FrameSequenceCodec.Write(previous, input, frames);
        previous = input;
        frameCount++;
        if (frameCount == 1)
        {
            ReplayPlayer.FindVisitors(engine, visitors);
        }

        long seconds = (long)Math.Floor(engine.time.realtimeAsDouble - startRealtime);
        if (seconds > secondsChecked || frameCount == 1)
        {
            secondsChecked = Math.Max(secondsChecked, seconds);
            checks.Add(new StateCheck(frameCount - 1, MatchStateHash.Of(engine, visitors)));
        }

        var gm = GameManager.GMInstance;
        if (gm == null || gm.engine != engine)
        {
            return;
        }

        score = Math.Max(0, gm.ScoreCount);
        bool over = gm.IsMissionComplete || gm.IsMissionFailed || gm.IsGameOver;
        if (over && !wasOver)
        {
            outcome = gm.IsMissionComplete ? ReplayOutcome.Won : gm.IsMissionFailed ? ReplayOutcome.Failed : ReplayOutcome.GameOver;
            wasOver = true;
            OutcomeReached?.Invoke(this);
        }

        wasOver = over;
    }

    /// <summary>The file of the match recorded so far; null before a match.</summary>
    public byte[]? ToFile() => Header is { } header ? ReplayFile.Write(header, frames.WrittenSpan, frameCount, checks) : null;

    private void OnSceneReplacing(Scene scene)
    {
        if (start != null)
        {
            MatchEnded?.Invoke(this);
            start = null;
        }

        if (!RecordedScenes.Contains(scene.name))
        {
            return;
        }

        var store = engine.store;
        var values = new List<StoredValue>();
        foreach (string key in MatchKeys)
        {
            switch (StoredValues.Kind(store, key))
            {
                case StoredValues.Held.WholeNumber:
                    values.Add(StoredValue.Of(key, store.GetInt(key)));
                    break;
                case StoredValues.Held.Fraction:
                    values.Add(StoredValue.Of(key, store.GetFloat(key)));
                    break;
                case StoredValues.Held.Text:
                    values.Add(StoredValue.Of(key, store.GetString(key)));
                    break;
            }
        }

        bool levelMode = StoredValues.PeekInt(store, SettingKeys.IsLevelMode) == 1;
        start = new ReplayHeader
        {
            GameVersion = gameVersion,
            Scene = scene.name,
            Mode = scene.name == TargetRangeScene.Name ? ReplayMode.TargetRange : levelMode ? ReplayMode.Level : ReplayMode.Free,
            Level = levelMode ? Math.Max(0, StoredValues.PeekInt(store, SettingKeys.Level)) : 0,
            Gun = Math.Max(0, StoredValues.PeekInt(store, SettingKeys.GunNo)),
            Random = engine.random.state,
            Clock = engine.CaptureClock(),
            Values = values,
            VideoReady = engine.FindSystem<AdsService>()?.rewardBasedVideo.IsLoaded() == true,
            RecordedAt = wallClock(),
            Score = 0,
            Outcome = ReplayOutcome.None,
        };
        frames.ResetWrittenCount();
        checks.Clear();
        visitors.Clear();
        previous = null;
        frameCount = 0;
        startFrame = engine.time.frameCount;
        startRealtime = engine.time.realtimeAsDouble;
        secondsChecked = 0;
        wasOver = false;
        score = 0;
        outcome = ReplayOutcome.None;
    }
}
