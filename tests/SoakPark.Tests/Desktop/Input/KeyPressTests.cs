/*
 * Feeds DeviceSnapshot and EscapeKeyFeeder with presses made in memory, so these tests need no
 * window. The first three cover the snapshot alone: TakeQueuedPresses drains a source into
 * keysPressed, and Clear empties the pressed sets. The last follows a tap through the whole path,
 * from snapshot through feeder and frame builder to an engine step, and judges it by which
 * button's listener ran.
 */
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Desktop.Input;

/// <summary>A key pressed and released between two frames is in the window's queue only; it must still count.</summary>
public class KeyPressTests
{
    [Theory]
    [InlineData(new[] { KeyboardKey.F12 }, new[] { KeyboardKey.F12 })]
    [InlineData(new[] { KeyboardKey.F11, KeyboardKey.Escape, KeyboardKey.F11 }, new[] { KeyboardKey.Escape, KeyboardKey.F11 })]
    // The queue ends at its first 0; whatever the source gives after it is next frame's.
    [InlineData(new[] { KeyboardKey.Escape, KeyboardKey.Null, KeyboardKey.F12 }, new[] { KeyboardKey.Escape })]
    [InlineData(new KeyboardKey[0], new KeyboardKey[0])]
    public void Queued_presses_are_taken_up_to_the_end_of_the_queue(KeyboardKey[] queue, KeyboardKey[] pressed)
    {
        var devices = new DeviceSnapshot();
        var next = new Queue<KeyboardKey>(queue);

        // An empty queue answers 0, the same number as KeyboardKey.Null, so both end the reading.
        // In the third row F12 is therefore still in the queue afterwards.
        devices.TakeQueuedPresses(() => next.TryDequeue(out var key) ? (int)key : 0);

        // Sorted on both sides because the order of presses is not part of the rule. F11 queued
        // twice is expected once.
        Assert.Equal(pressed.Order(), devices.keysPressed.Order());
        Assert.Empty(devices.keysDown);
    }

    [Fact]
    public void A_source_that_never_ends_is_read_a_bounded_number_of_times()
    {
        var devices = new DeviceSnapshot();
        int calls = 0;

        // The condition holds on every call here; it is there to count. The source never answers
        // 0, so only the snapshot's own limit can end the loop.
        devices.TakeQueuedPresses(() => ++calls > 0 ? (int)KeyboardKey.A : 0);

        Assert.Equal(DeviceSnapshot.MaxQueuedPresses, calls);
        Assert.Equal(new[] { KeyboardKey.A }, devices.keysPressed);
    }

    [Fact]
    public void Clearing_for_the_next_frame_forgets_the_presses()
    {
        var devices = new DeviceSnapshot();
        devices.keysPressed.Add(KeyboardKey.F11);
        devices.padPressed.Add(GamepadButton.MiddleRight);

        devices.Clear();

        Assert.Empty(devices.keysPressed);
        Assert.Empty(devices.padPressed);
    }

    [Theory]
    [InlineData(true, "Escape", false, "pause")]
    [InlineData(true, "Escape", true, "resume")]
    [InlineData(true, "Start", false, "pause")]
    [InlineData(false, "Escape", false, "")] // no focus, no key
    [InlineData(true, "", false, "")]
    public void A_tapped_escape_presses_the_pause_or_the_resume_button(bool focused, string pressed, bool paused, string clicked)
    {
        var engine = new Engine(new EngineOptions());
        var log = new List<string>();
        // Exactly one of the two buttons is active, and that is the only way this test tells the
        // feeder whether the game is paused.
        Button(engine, RecordedKeys.PauseButton, active: !paused).onClick.AddListener(() => log.Add("pause"));
        Button(engine, RecordedKeys.ResumeButton, active: paused).onClick.AddListener(() => log.Add("resume"));

        // A tap shorter than a frame: in this frame's presses, never held down.
        var devices = new DeviceSnapshot { focused = focused, padAvailable = true };
        if (pressed == "Escape")
        {
            devices.keysPressed.Add(KeyboardKey.Escape);
        }
        else if (pressed == "Start")
        {
            devices.padPressed.Add(GamepadButton.MiddleRight);
        }

        var frame = new FrameInputBuilder();
        // The order matters: Feed writes into the builder, Build turns that into the step's input,
        // and the log is read only once Step has run.
        new EscapeKeyFeeder(devices).Feed(engine, frame);
        engine.Step(frame.Build(Engine.DefaultFrameTime));

        Assert.Equal(clicked, string.Join(",", log));
    }

    private static Button Button(Engine engine, string name, bool active)
    {
        var go = engine.Create(name);
        var button = go.AddComponent<Button>();
        go.SetActive(active);
        return button;
    }
}
