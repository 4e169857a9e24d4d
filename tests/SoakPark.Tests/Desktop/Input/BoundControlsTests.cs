using System.Numerics;
using Raylib_cs;
using SoakPark.Desktop.Input;

namespace SoakPark.Tests.Desktop.Input;

public class BoundControlsTests
{
    private const string Move = "Move Joystick";
    private const string Look = "Look Touchpad";

    [Theory]
    // The dead zone: just inside it is centred, its edge is still centred, past it the rest rescales to 0..1.
    [InlineData("", 0.17f, 0f, 0f, 0f)]
    [InlineData("", 0.18f, 0f, 0f, 0f)]
    [InlineData("", 0.59f, 0f, 0.5f, 0f)]
    [InlineData("", 1f, 0f, 1f, 0f)]
    [InlineData("", 0.1f, 0.1f, 0f, 0f)]
    // The device's y grows downwards; the joystick's grows upwards.
    [InlineData("", 0f, 0.59f, 0f, -0.5f)]
    // A corner of the stick's square is still full deflection, not more.
    [InlineData("", 0.8f, 0.8f, 0.7071f, -0.7071f)]
    // Keys: one, two for the same direction, opposing, crossing.
    [InlineData("W", 0f, 0f, 0f, 1f)]
    [InlineData("W Up", 0f, 0f, 0f, 1f)]
    [InlineData("W S", 0f, 0f, 0f, 0f)]
    [InlineData("Left D", 0f, 0f, 0f, 0f)]
    [InlineData("W D", 0f, 0f, 0.7071f, 0.7071f)]
    // Key and stick at once add up, inside the unit circle.
    [InlineData("W", 0.59f, 0f, 0.4472f, 0.8944f)]
    [InlineData("D", -0.59f, 0f, 0.5f, 0f)]
    [InlineData("S", 0f, -1f, 0f, 0f)]
    public void The_move_joystick_sums_its_keys_and_the_left_stick(string keys, float stickX, float stickY, float x, float y)
    {
        var devices = Devices(keys);
        devices.padAxes[GamepadAxis.LeftX] = stickX;
        devices.padAxes[GamepadAxis.LeftY] = stickY;

        var stick = Read(devices).Sticks[Move];

        Assert.Equal(x, stick.X, 4);
        Assert.Equal(y, stick.Y, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_focus_or_a_pad_the_stick_is_centred_whatever_the_device_reports(bool focused, bool padAvailable)
    {
        var devices = Devices("W", focused: focused, padAvailable: padAvailable);
        devices.padAxes[GamepadAxis.LeftX] = 1f;

        var stick = Read(devices).Sticks[Move];

        Assert.Equal(focused ? new Vector2(0f, 1f) : Vector2.Zero, stick);
    }

    [Theory]
    // Fire: the left button only while the cursor is captured (free, it presses the drawn controls); the trigger past rest.
    [InlineData("Fire", "", "Left", "", -1f, true, true)]
    [InlineData("Fire", "", "Left", "", -1f, false, false)]
    [InlineData("Fire", "", "", "", 0.01f, false, true)]
    [InlineData("Fire", "", "", "", 0f, true, false)]
    [InlineData("Fire", "", "", "", -1f, true, false)]
    [InlineData("Fire", "", "Left", "", 1f, true, true)]
    // The balloon: the right button captured or not, E, either shoulder.
    [InlineData("FireBallon", "", "Right", "", -1f, false, true)]
    [InlineData("FireBallon", "E", "", "", -1f, true, true)]
    [InlineData("FireBallon", "", "", "LeftTrigger1", -1f, true, true)]
    [InlineData("FireBallon", "", "", "RightTrigger1", -1f, true, true)]
    [InlineData("FireBallon", "E", "Right", "LeftTrigger1 RightTrigger1", -1f, true, true)]
    [InlineData("FireBallon", "Space", "Left", "RightFaceDown", 1f, true, false)]
    // Run: either shift or the left stick's click.
    [InlineData("Run", "LeftShift", "", "", -1f, true, true)]
    [InlineData("Run", "RightShift", "", "", -1f, false, true)]
    [InlineData("Run", "", "", "LeftThumb", -1f, true, true)]
    [InlineData("Run", "W", "", "RightThumb", -1f, true, false)]
    [InlineData("Jump", "Space", "", "", -1f, true, true)]
    [InlineData("Jump", "", "", "RightFaceDown", -1f, true, true)]
    [InlineData("Crouch", "C", "", "", -1f, true, true)]
    [InlineData("Crouch", "", "", "RightFaceRight", -1f, true, true)]
    [InlineData("Crouch", "Space", "", "RightFaceDown", -1f, true, false)]
    public void A_button_is_held_while_any_of_its_bindings_holds_it(string control, string keys, string mouse, string padButtons, float rightTrigger, bool captured, bool held)
    {
        var devices = Devices(keys, mouse, padButtons);
        devices.padAxes[GamepadAxis.RightTrigger] = rightTrigger;

        var bound = Read(devices, captured);

        Assert.Equal(held, bound.Held[control]);
    }

    [Theory]
    // A tap shorter than a frame: gone down and up since the last frame, so pressed but not held.
    [InlineData("Jump", "Space", "", "", true)]
    [InlineData("FireBallon", "E", "", "", true)]
    [InlineData("FireBallon", "", "Right", "", false)]
    [InlineData("Fire", "", "Left", "", true)]
    [InlineData("Jump", "", "", "RightFaceDown", true)]
    public void A_tap_shorter_than_a_frame_is_a_press_without_a_hold(string control, string key, string mouse, string padButton, bool captured)
    {
        var devices = Devices(key, mouse, padButton, tapped: true);

        var bound = Read(devices, captured);

        Assert.Equal([control], bound.Pressed);
        Assert.False(bound.Held[control]);
    }

    [Fact]
    public void The_free_cursor_s_left_click_is_the_ui_s_and_never_fires()
    {
        var devices = Devices(mouse: "Left");
        devices.mousePressed.Add(MouseButton.Left);

        var bound = Read(devices, captured: false);

        Assert.Empty(bound.Pressed);
        Assert.False(bound.Held["Fire"]);
    }

    [Fact]
    public void Without_focus_nothing_is_held()
    {
        var devices = Devices("LeftShift E Space C", "Left Right", "LeftThumb RightFaceDown RightFaceRight LeftTrigger1", focused: false);
        devices.padAxes[GamepadAxis.RightTrigger] = 1f;

        var bound = Read(devices, captured: true);

        Assert.Equal(["Crouch", "Fire", "FireBallon", "Jump", "Next Ammotype", "Reload Weapon", "Run"], bound.Held.Keys.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(true, bound.Held.Values);
    }

    [Theory]
    // The mouse looks only while captured, in counts as they come (never scaled by the window).
    [InlineData(true, 10f, -4f, 0f, 0f, 0.5f, "10,-4")]
    [InlineData(false, 10f, -4f, 0f, 0f, 0.5f, "")]
    // The right stick drags at its look speed per second, down on the stick down on the pad.
    [InlineData(false, 0f, 0f, 0.59f, 0f, 0.5f, "130,0")]
    [InlineData(false, 0f, 0f, 0f, 0.59f, 0.5f, "0,130")]
    [InlineData(false, 0f, 0f, 0.1f, 0f, 0.5f, "")]
    // Both at once are two drags, the mouse's first.
    [InlineData(true, 3f, 0f, -1f, 0f, 0.25f, "3,0 -130,0")]
    public void The_look_touchpad_is_dragged_by_the_captured_mouse_and_the_right_stick(bool captured, float mouseX, float mouseY, float stickX, float stickY, float frameTime, string drags)
    {
        var devices = Devices();
        devices.frameTime = frameTime;
        devices.mouseDelta = new Vector2(mouseX, mouseY);
        devices.padAxes[GamepadAxis.RightX] = stickX;
        devices.padAxes[GamepadAxis.RightY] = stickY;

        var bound = Read(devices, captured);

        Assert.All(bound.Looks, l => Assert.Equal(Look, l.control));
        Assert.Equal(drags, string.Join(' ', bound.Looks.Select(l => FormattableString.Invariant($"{l.drag.X:0.###},{l.drag.Y:0.###}"))));
    }

    [Fact]
    public void After_capturing_the_cursor_the_jump_to_the_centre_is_not_a_look()
    {
        var bound = new BoundControls();
        var devices = Devices();
        devices.mouseDelta = new Vector2(300f, 200f);
        bound.CursorCaptured();

        var looks = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            bound.Read(ControlBindings.Table, devices, captured: true);
            looks.Add(bound.Looks.Count);
        }

        Assert.Equal([0, 0, 1, 1], looks);
    }

    private static BoundControls Read(DeviceSnapshot devices, bool captured = true)
    {
        var bound = new BoundControls();
        bound.Read(ControlBindings.Table, devices, captured);
        return bound;
    }

    // tapped: the keys and buttons went down and up since the last frame, so they are pressed, not held.
    private static DeviceSnapshot Devices(string keys = "", string mouse = "", string padButtons = "", bool focused = true, bool padAvailable = true, bool tapped = false)
    {
        var devices = new DeviceSnapshot { focused = focused, padAvailable = padAvailable, frameTime = 1f / 60f };
        foreach (var k in Names(keys))
        {
            (tapped ? devices.keysPressed : devices.keysDown).Add(Enum.Parse<KeyboardKey>(k));
        }

        foreach (var b in Names(mouse))
        {
            (tapped ? devices.mousePressed : devices.mouseDown).Add(Enum.Parse<MouseButton>(b));
        }

        foreach (var b in Names(padButtons))
        {
            (tapped ? devices.padPressed : devices.padDown).Add(Enum.Parse<GamepadButton>(b));
        }

        // A connected pad at rest: sticks centred, triggers out.
        devices.padAxes[GamepadAxis.LeftTrigger] = -1f;
        devices.padAxes[GamepadAxis.RightTrigger] = -1f;
        return devices;
    }

    private static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
