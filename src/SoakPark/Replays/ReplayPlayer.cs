using SoakPark.CombatKit;
using SoakPark.Match;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Services;
using SoakPark.Shooter;
using SoakPark.Visitors;
using SoakPark.WaterGun;

namespace SoakPark.Replays;

/// <summary>
/// Plays a replay again in a fresh engine of its own: a memory store filled from the header (the player's save
/// is never touched), the clock and random source where the recording's stood, the match's scene, then one
/// recorded record per step. After each frame that has a recorded hash it compares, and stops at the first
/// that differs: a replay never silently shows another match.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>Frames of real time a fresh engine's video is given to load when the recording's had one ready.</summary>
    private const int VideoLoadFrames = 600;

    private readonly List<AIPLayer> visitors = new();
    private int nextCheck;

    private ReplayPlayer(Replay replay, Engine engine)
    {
        Replay = replay;
        Engine = engine;
    }

    public Replay Replay { get; }

    /// <summary>The engine playing the match (shown by a host, or stepped headless).</summary>
    public Engine Engine { get; }

    /// <summary>Index of the next frame to play; equal to the frame count at the end.</summary>
    public int Frame { get; private set; }

    /// <summary>Real seconds of the match played so far.</summary>
    public double Seconds { get; private set; }

    public ReplayState State { get; private set; } = ReplayState.Playing;

    /// <summary>Match seconds of the first frame whose hash differed; set when <see cref="State"/> is diverged.</summary>
    public double DivergedAt { get; private set; }

    /// <summary>The line the replay ends with: "Replay matches", "Replay diverged at 0:41.3", or null while it plays.</summary>
    public string? Verdict => State switch
    {
        ReplayState.Matches => "Replay matches",
        ReplayState.Diverged => $"Replay diverged at {Replay.Clock(DivergedAt)}",
        _ => null,
    };

    /// <summary>
    /// A fresh engine at the replay's start. <paramref name="plug"/> sets up what a host adds to an engine (its
    /// services) before the scene comes in; <paramref name="log"/> is the host's, or the engine's own when null.
    /// </summary>
    public static ReplayPlayer Start(Replay replay, Action<Engine>? plug = null, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var header = replay.Header;
        if (!GameScenes.All.Any(e => e.Name == header.Scene))
        {
            throw new ArgumentException($"The replay's scene '{header.Scene}' is not one of this game's.", nameof(replay));
        }

        var store = new MemorySettingsStore();
        foreach (var value in header.Values)
        {
            value.Put(store);
        }

        // A new engine starts with its own first values of everything the game keeps per engine.
        var engine = new Engine(new EngineOptions { Store = store, Log = log, CatchComponentErrors = log != null });
        GameScenes.RegisterAll(engine);
        plug?.Invoke(engine);
        if (header.VideoReady)
        {
            LoadVideo(engine);
        }

        engine.random.state = header.Random;
        engine.RestoreClock(header.Clock);
        engine.scenes.LoadNow(header.Scene);
        return new ReplayPlayer(replay, engine);
    }

    // The recording's engine came into the match with a video fetched before it; a fresh one fetches its own
    // first, so the match's first request finds one ready as it did, rather than a load just begun.
    private static void LoadVideo(Engine engine)
    {
        var video = engine.GetSystem<AdsService>().rewardBasedVideo;
        video.LoadAd(new AdRequest.Builder().Build(), AdUnits.RewardedVideo);
        for (int i = 0; i < VideoLoadFrames && !video.IsLoaded(); i++)
        {
            video.Provider.Tick(Engine.DefaultFrameTime);
        }
    }

    /// <summary>The match's visitors in scene order, found the same way by the recorder and the player.</summary>
    public static void FindVisitors(Engine engine, List<AIPLayer> into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        engine.FindObjectsOfType(into, includeInactive: true);
    }

    /// <summary>Plays the next frame; false when there is none left or the replay has stopped at a mismatch.</summary>
    public bool StepOne()
    {
        if (State != ReplayState.Playing)
        {
            return false;
        }

        if (Frame >= Replay.Frames.Count)
        {
            State = ReplayState.Matches;
            return false;
        }

        var input = Replay.Frames[Frame];
        Engine.Step(input);
        Seconds += input.frameTime;
        if (Frame == 0)
        {
            FindVisitors(Engine, visitors);
        }

        var checks = Replay.Checks;
        if (nextCheck < checks.Count && checks[nextCheck].Frame == Frame)
        {
            if (MatchStateHash.Of(Engine, visitors) != checks[nextCheck].Hash)
            {
                State = ReplayState.Diverged;
                DivergedAt = Seconds;
                Frame++;
                return false;
            }

            nextCheck++;
        }

        Frame++;
        if (Frame >= Replay.Frames.Count)
        {
            State = ReplayState.Matches;
        }

        return true;
    }

    /// <summary>Plays up to frame <paramref name="frame"/> (exclusive) at full speed, or until it stops.</summary>
    public void RunTo(int frame)
    {
        while (Frame < frame && StepOne())
        {
        }
    }

    /// <summary>Plays to the end at full speed; the state says how it ended.</summary>
    public ReplayState RunToEnd()
    {
        RunTo(Replay.Frames.Count);
        if (State == ReplayState.Playing && Frame >= Replay.Frames.Count)
        {
            State = ReplayState.Matches;
        }

        return State;
    }
}
