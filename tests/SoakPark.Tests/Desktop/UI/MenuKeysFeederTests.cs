/*
 * Checks that a key or pad button used on a menu panel is kept from the match, and that pad input
 * on a panel reaches the frame's record as panel keys. Each test fills a DeviceSnapshot, passes it
 * through Feed, which runs the feeders and steps the engine, and then reads the same snapshot
 * through Bound to see what the match would get. The feeder holds that snapshot and remembers keys
 * between frames, so a test of several frames keeps one feeder and refills one snapshot.
 */
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.UI;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop.UI;

/// <summary>The key that presses a panel's button belongs to the panel until it is let go.</summary>
public class MenuKeysFeederTests
{
    [Fact]
    public void Space_that_presses_start_does_not_jump_while_held_and_jumps_when_pressed_again()
    {
        var match = new MatchFixture();
        var devices = new DeviceSnapshot();
        var feeder = new MenuKeysFeeder(devices);

        // On this frame Space presses the start button: the mission menu closes, yet Jump must
        // read as not held from the same snapshot.
        Frame(devices, down: true, pressed: true);
        Feed(match.Engine, feeder);
        Assert.False(match.Gm.MissionMenu.activeSelf);
        Assert.False(JumpHeld(devices));

        match.Engine.Step(Engine.DefaultFrameTime);
        // Space is still down but no longer newly pressed, and the menu is gone. Only what the
        // feeder remembers from the earlier frame can keep it from the match now.
        Frame(devices, down: true, pressed: false);
        Feed(match.Engine, feeder);
        Assert.False(JumpHeld(devices));

        // A frame with Space up ends the panel's claim. The next press comes with no panel open,
        // so it must reach Jump.
        Frame(devices, down: false, pressed: false);
        Feed(match.Engine, feeder);
        Frame(devices, down: true, pressed: true);
        Feed(match.Engine, feeder);
        Assert.True(JumpHeld(devices));
    }

    [Fact]
    public void Space_during_play_is_left_to_the_match()
    {
        var match = new MatchFixture().Play();
        var devices = new DeviceSnapshot();

        Frame(devices, down: true, pressed: true);
        Feed(match.Engine, new MenuKeysFeeder(devices));

        Assert.True(JumpHeld(devices));
    }

    [Fact]
    public void The_gamepad_button_that_presses_start_does_not_jump()
    {
        var match = new MatchFixture();
        var devices = new DeviceSnapshot { focused = true, padAvailable = true };
        devices.padDown.Add(GamepadButton.RightFaceDown);
        devices.padPressed.Add(GamepadButton.RightFaceDown);

        Feed(match.Engine, new MenuKeysFeeder(devices));

        Assert.False(match.Gm.MissionMenu.activeSelf);
        Assert.False(Bound(devices).Held[ControlNames.Jump]);
    }

    [Fact]
    public void Esc_that_closes_the_settings_is_not_also_a_pause_or_resume()
    {
        var match = new MatchFixture().Play();
        var gm = match.Gm;
        // Settings are opened on top of the pause menu, so one Esc has two possible meanings:
        // close the settings, or resume the match.
        gm.pause();
        gm.Setting();
        match.Engine.Step(Engine.DefaultFrameTime);
        var devices = new DeviceSnapshot { focused = true };
        devices.keysDown.Add(KeyboardKey.Escape);
        devices.keysPressed.Add(KeyboardKey.Escape);

        // The order matters: the menu feeder closes the settings and takes Escape out of
        // keysPressed, so the escape feeder after it finds no key to act on. The pause menu
        // therefore stays open.
        Feed(match.Engine, new MenuKeysFeeder(devices), new EscapeKeyFeeder(devices));

        Assert.False(gm.SettingMenu.activeSelf);
        Assert.True(gm.PauseMenu.activeSelf);
        Assert.DoesNotContain(KeyboardKey.Escape, devices.keysPressed);
    }

    [Fact]
    public void A_push_of_the_stick_moves_the_focus_one_step_through_the_record_and_a_held_stick_no_further()
    {
        var match = new MatchFixture().Play();
        match.Gm.pause();
        match.Engine.Step(Engine.DefaultFrameTime);
        var navigation = match.Engine.FindObjectOfType<UiNavigation>()!;
        var devices = new DeviceSnapshot();
        var feeder = new MenuKeysFeeder(devices);
        var names = new List<string?>();
        var records = new List<FrameInput>();

        // Pushed down for three frames, let go, pushed down again.
        foreach (float y in new[] { 0.9f, 0.9f, 0.9f, 0f, 0.9f })
        {
            // The snapshot is refilled and not replaced, because the feeder keeps the one it was
            // built with.
            devices.Clear();
            devices.focused = true;
            devices.padAvailable = true;
            devices.padAxes[GamepadAxis.LeftY] = y;
            records.Add(Feed(match.Engine, feeder));
            names.Add(navigation.focused?.gameObject.name);
        }

        // Only the change from centre to pushed counts, so the five frames give one PadDown in the
        // first and one in the last, after the stick was let go in the fourth.
        Assert.Equal(new[] { 1, 0, 0, 0, 1 }, records.Select(r => r.keys.Count(k => k == KeyCode.PadDown)));
        // The first push shows the focus on the main button, the next moves it down.
        Assert.Equal(new[] { "ResumeButton", "ResumeButton", "ResumeButton", "ResumeButton", "SettingsButton" }, names);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, KeyCode.PadSubmit)]
    [InlineData(GamepadButton.LeftFaceDown, KeyCode.PadDown)]
    [InlineData(GamepadButton.RightFaceRight, KeyCode.PadBack)]
    public void A_gamepad_button_on_a_panel_goes_into_the_record_as_its_panel_key(GamepadButton button, KeyCode key)
    {
        var match = new MatchFixture().Play();
        match.Gm.pause();
        match.Engine.Step(Engine.DefaultFrameTime);
        var devices = new DeviceSnapshot { focused = true, padAvailable = true };
        devices.padPressed.Add(button);
        devices.padDown.Add(button);

        var record = Feed(match.Engine, new MenuKeysFeeder(devices));

        // The whole key list is compared, so a second key in the record, such as a repeat of the
        // same one, fails the test too.
        Assert.Equal(new[] { key }, record.keys);
    }

    // As the host does: the feeders fill one record, and the engine steps with it.
    private static FrameInput Feed(Engine engine, params IInputFeeder[] feeders)
    {
        var frame = new FrameInputBuilder();
        foreach (var feeder in feeders)
        {
            feeder.Feed(engine, frame);
        }

        var input = frame.Build(Engine.DefaultFrameTime);
        engine.Step(input);
        return input;
    }

    /// <summary>
    /// Sets up one frame of Space. Down without pressed is a key held since an earlier frame; both
    /// together are a fresh press; neither is a key let go.
    /// </summary>
    private static void Frame(DeviceSnapshot devices, bool down, bool pressed)
    {
        devices.Clear();
        devices.focused = true;
        if (down)
        {
            devices.keysDown.Add(KeyboardKey.Space);
        }

        if (pressed)
        {
            devices.keysPressed.Add(KeyboardKey.Space);
        }
    }

    private static bool JumpHeld(DeviceSnapshot devices) => Bound(devices).Held[ControlNames.Jump];

    /// <summary>
    /// Reads the controls as the match would, after the feeders have had their turn. A new
    /// BoundControls each time means the result rests on the snapshot alone and not on an earlier
    /// read.
    /// </summary>
    private static BoundControls Bound(DeviceSnapshot devices)
    {
        var bound = new BoundControls();
        bound.Read(ControlBindings.Table, devices, captured: true);
        return bound;
    }
}
