using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Scenes.Shared;

namespace SoakPark.Desktop.Input;

/// <summary>
/// While the key bindings page waits for a key, hands it the first key or mouse button pressed (Esc cancels) in
/// the frame's record, by number, and hides that press from the feeders after this one, so it neither presses a
/// panel's button nor plays. The page takes it from the record in the step.
/// </summary>
internal sealed class BindingKeysFeeder(DeviceSnapshot devices) : IInputFeeder
{
    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(frame);
        if (!devices.focused || (devices.keysPressed.Count == 0 && devices.mousePressed.Count == 0))
        {
            return;
        }

        var editor = engine.FindObjectOfType<KeyBindingEditor>();
        if (editor?.listening == null)
        {
            return;
        }

        foreach (var key in devices.keysPressed)
        {
            if (ControlBindings.ToInput(key) is { } input)
            {
                frame.Key(KeyCodes.Key(input.Code));
                devices.keysPressed.Remove(key);
                devices.keysDown.Remove(key);
                return;
            }
        }

        foreach (var button in devices.mousePressed)
        {
            if (ControlBindings.ToInput(button) is { } input)
            {
                frame.Key(KeyCodes.MouseButton(input.Code));
                devices.mousePressed.Remove(button);
                devices.mouseDown.Remove(button);
                return;
            }
        }
    }
}
