using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Scenes.Shared;

namespace SoakPark.Desktop.Input;

/// <summary>
/// While the key bindings page waits for a key, hands it the first key or mouse button pressed (Esc cancels)
/// and hides that press from the feeders after this one, so it neither presses a panel's button nor plays.
/// </summary>
internal sealed class BindingKeysFeeder(DeviceSnapshot devices) : IInputFeeder
{
    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
                editor.Offer(input);
                devices.keysPressed.Remove(key);
                devices.keysDown.Remove(key);
                return;
            }
        }

        foreach (var button in devices.mousePressed)
        {
            if (ControlBindings.ToInput(button) is { } input)
            {
                editor.Offer(input);
                devices.mousePressed.Remove(button);
                devices.mouseDown.Remove(button);
                return;
            }
        }
    }
}
