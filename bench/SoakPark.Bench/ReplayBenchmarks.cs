using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Replays;
using SoakPark.Scenes;
using SoakPark.Settings;

namespace SoakPark.Bench;

/// <summary>
/// What recording costs per frame (the recorder keeping one record of a frame in which the player walks,
/// turns and fires), and what a seek costs: playing two minutes of a match again headless from its start.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private readonly FrameInput[] inputs = new FrameInput[64];
    private Engine engine = null!;
    private ReplayRecorder recorder = null!;
    private Replay twoMinutes = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var f = new FrameInputBuilder { screenSize = new Vector2(1280f, 720f) };
        for (int i = 0; i < inputs.Length; i++)
        {
            f.Clear();
            f.move = new Vector2(0f, i % 32 < 16 ? 1f : 0f);
            f.look = new Vector2((i % 7) - 3, (i % 3) - 1);
            if (i % 4 < 3)
            {
                f.Hold(ControlNames.Fire);
            }

            inputs[i] = f.Build(Engine.DefaultFrameTime * (1f + (0.02f * (i % 5))));
        }

        engine = Match(out recorder);
        var played = new List<FrameInput>();
        for (int i = 0; i < 7200; i++)
        {
            var input = inputs[i % inputs.Length];
            engine.Step(input);
            recorder.AfterStep(input);
            played.Add(input);
        }

        byte[] file = recorder.ToFile()!;
        ReplayFile.TryRead(file, out var replay, out _);
        twoMinutes = replay!;
        Console.WriteLine($"A two-minute match's replay: {file.Length} bytes, {twoMinutes.Frames.Count} frames, {twoMinutes.Checks.Count} hashes");

        // A seek that stops at a mismatch measures nothing: the recording must play again to its end.
        var check = ReplayPlayer.Start(twoMinutes);
        if (check.RunToEnd() != ReplayState.Matches)
        {
            throw new InvalidOperationException($"The two-minute recording does not play again: {check.Verdict}");
        }
    }

    [IterationSetup(Target = nameof(RecordOneFrame))]
    public void FreshRecording() => engine = Match(out recorder);

    /// <summary>The recorder's share of one frame; the engine step itself is not in it.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public void RecordOneFrame()
    {
        for (int i = 0; i < 1000; i++)
        {
            recorder.AfterStep(inputs[next++ & 63]);
        }
    }

    /// <summary>A seek to the end of a two-minute match: a fresh engine at the start, every frame played again.</summary>
    [Benchmark]
    public int SeekThroughTwoMinutes()
    {
        var player = ReplayPlayer.Start(twoMinutes);
        if (player.RunToEnd() != ReplayState.Matches)
        {
            throw new InvalidOperationException(player.Verdict);
        }

        return player.Frame;
    }

    private static Engine Match(out ReplayRecorder recorder)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        store.SetInt(SettingKeys.IsLevelMode, 0);
        store.SetInt(SettingKeys.DontShow, 1);
        var e = new Engine(new EngineOptions { Store = store });
        GameScenes.RegisterAll(e);
        recorder = new ReplayRecorder(e, "bench", () => DateTimeOffset.UnixEpoch);
        e.scenes.LoadNow(SoakPark.Scenes.GamePlay.GamePlayScene.Name);

        // The match's first frame is recorded like every other: left out, a replay of it went another way from
        // its first hash and a seek measured only that.
        var first = FrameInput.Empty(Engine.DefaultFrameTime);
        e.Step(first);
        recorder.AfterStep(first);
        return e;
    }
}
