using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Settings;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The pause key (Esc unless rebound; or a gamepad's Start) as the record's pause press, which presses the
/// on-screen pause button, or the resume button while the pause panel is up (see <see cref="RecordedKeys"/>).
/// </summary>
internal sealed class EscapeKeyFeeder(DeviceSnapshot devices) : IInputFeeder
{
    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(frame);
        bool start = devices.padAvailable && devices.padPressed.Contains(GamepadButton.MiddleRight);
        bool key = ControlBindings.Pressed(devices, StoredBindings.Read(engine), BoundAction.Pause);
        if (devices.focused && (key || start))
        {
            frame.Press(ControlNames.Pause);
        }
    }
}
