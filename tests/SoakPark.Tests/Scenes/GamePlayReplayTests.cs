/*
 * Plays a scripted match, writes each frame's input through FrameInputCodec, reads the bytes back
 * and plays them in a new engine. Play does both runs: with no replay it asks Script for the
 * input, otherwise it takes the stored record of that frame. It returns a hash of the end state
 * and a sample every 100 frames, and both must agree between the runs. ReadAll turns the byte
 * stream back into records.
 */
using System.Buffers;
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Tests.Support;
using SoakPark.Replays;
using SoakPark.Visitors;
using SoakPark.WaterGun;
using SoakPark.Checks;

namespace SoakPark.Tests.Scenes;

/// <summary>A match driven by input records plays again, the same to the last object, from the stored records.</summary>
public class GamePlayReplayTests
{
    private const int Frames = 3000;
    /// <summary>
    /// Play samples after the step at each hundredth frame, so the pausing frame 1200 can itself
    /// read as paused. If these move, keep a sampled frame inside the pause.
    /// </summary>
    private const int PauseAt = 1200;
    private const int ResumeAt = 1300;
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Fact]
    public void The_stored_records_of_a_match_play_it_again_to_the_same_end()
    {
        var recorded = new List<FrameInput>();
        var played = Play(recorded.Add, replay: null);

        var stored = new ArrayBufferWriter<byte>();
        foreach (var input in recorded)
        {
            FrameInputCodec.Write(input, stored);
        }

        var read = ReadAll(stored.WrittenSpan);
        // The records read back are new objects, so this compares their contents and catches a
        // codec loss before the second match is played.
        Assert.Equal(recorded, read);

        var replayed = Play(_ => { }, read);

        Assert.Equal(played.Hash, replayed.Hash);
        // The hash covers only the end; the samples show roughly where two runs first parted.
        Assert.Equal(played.Samples, replayed.Samples);
        // The input mattered: the player walked, turned, paused and resumed, and nothing-pressed play ends elsewhere.
        Assert.True(played.Walked > 1f, $"walked {played.Walked}");
        Assert.True(played.Turned > 10f, $"turned {played.Turned}");
        Assert.Contains("paused", played.Samples);
        Assert.Equal(1f, played.EndTimeScale);
        // A control run with the same number of frames but empty input: if it gave the same hash,
        // the equal hashes above would prove nothing.
        Assert.NotEqual(played.Hash, Play(_ => { }, Enumerable.Range(0, Frames).Select(_ => FrameInput.Empty(Engine.DefaultFrameTime)).ToList()).Hash);
    }

    private static List<FrameInput> ReadAll(ReadOnlySpan<byte> data)
    {
        var read = new List<FrameInput>();
        // Records lie end to end with no count in front, so each read says how many bytes it used
        // and the next starts there.
        while (data.Length > 0)
        {
            Assert.True(FrameInputCodec.TryRead(data, out var input, out int used), $"record {read.Count} did not read back");
            read.Add(input!);
            data = data[used..];
        }

        return read;
    }

    // A scripted minute of free play, as a desktop host would record it: walk in bursts, turn back and forth,
    // fire in bursts, tap the balloon key, click the pause button and later the resume button.
    private static (ulong Hash, List<string> Samples, float Walked, float Turned, float EndTimeScale) Play(Action<FrameInput> record, List<FrameInput>? replay)
    {
        var engine = GamePlayEngine.Start();
        var visitors = engine.FindObjectsOfType<AIPLayer>();
        var player = engine.FindObjectOfType<FirstPersonControllerBase>()!;
        var start = player.transform.position;
        float turned = 0f;
        var samples = new List<string>();
        var frame = new FrameInputBuilder { screenSize = Screen };
        for (int i = 0; i < Frames; i++)
        {
            // Script runs only without a replay, so a replayed match gets its clicks from the
            // records and never looks up a button. A replay needs at least 3000 records.
            var input = replay?[i] ?? Script(engine, frame, i);
            record(input);
            float yaw = player.transform.eulerAngles.Y;
            engine.Step(input);
            // DeltaAngle takes the short way round, so 359 to 1 degrees counts as 2. Sizes are
            // added up because the look swings back and forth and would nearly cancel out.
            turned += MathF.Abs(Mathf.DeltaAngle(yaw, player.transform.eulerAngles.Y));
            if (i % 100 == 0)
            {
                var p = player.transform.position;
                samples.Add(engine.time.timeScale == 0f ? "paused" : FormattableString.Invariant($"{p.X:0.###},{p.Z:0.###},{player.transform.eulerAngles.Y:0.##}"));
            }
        }

        float walked = Vector3.Distance(start, player.transform.position);
        return (MatchStateHash.Of(engine, visitors), samples, walked, turned, engine.time.timeScale);
    }

    private static FrameInput Script(Engine engine, FrameInputBuilder frame, int i)
    {
        // One builder serves the whole run, so it is cleared first or the last frame's buttons and
        // pointers would carry over.
        frame.Clear();
        frame.touchScreen = false;
        // The cycles have different lengths, so the actions overlap in changing ways: at frame 950
        // the player walks (50 of 900), looks with -4 (350 of 600) and does not fire (230 of 240).
        frame.move = new Vector2(0f, i % 900 < 200 ? 1f : 0f);
        frame.look = new Vector2(i % 600 < 300 ? 4f : -4f, i % 50 == 0 ? 1f : 0f);
        if (i % 240 < 150)
        {
            frame.Hold(ControlNames.Fire);
        }

        // The first frame of each burst is both pressed and held; the other 149 are held only.
        if (i % 240 == 0)
        {
            frame.Press(ControlNames.Fire);
        }

        if (i % 700 == 10)
        {
            frame.Press(QuillonInputManager.FireBallonControl);
        }

        if (i == PauseAt || i == ResumeAt)
        {
            var button = engine.Find(i == PauseAt ? "PauseButton" : "ResumeButton")!.GetComponent<RectTransform>()!;
            // The place is read from the live layout at the time of the click, and move, down and
            // up all go into this one frame in that order.
            var at = button.GetScreenRect().center;
            frame.AddPointer(PointerEventKind.Move, PointerEvent.MouseId, at)
                .AddPointer(PointerEventKind.Down, PointerEvent.MouseId, at)
                .AddPointer(PointerEventKind.Up, PointerEvent.MouseId, at);
        }

        return frame.Build(Engine.DefaultFrameTime);
    }
}
