using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Settings;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The keys the game takes by themselves (the help key, F1 unless rebound, and the panel and window keys for
/// whoever reads them) into the frame's input record, from the window's queue of presses, so a tap shorter
/// than a frame is not lost.
/// </summary>
internal sealed class KeyTapsFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private static readonly (KeyboardKey Device, KeyCode Game)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Enter, KeyCode.Enter),
        (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Up, KeyCode.Up),
        (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.Left, KeyCode.Left),
        (KeyboardKey.Right, KeyCode.Right),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
    ];

    public void Feed(Engine engine, FrameInputBuilder frame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(frame);
        if (!devices.focused)
        {
            return;
        }

        // The game knows the help by F1 whatever key the player bound to it.
        if (ControlBindings.Pressed(devices, StoredBindings.Read(engine), BoundAction.Help))
        {
            frame.Key(KeyCode.F1);
        }

        foreach (var (device, game) in Keys)
        {
            if (devices.keysPressed.Contains(device))
            {
                frame.Key(game);
            }
        }
    }
}
