using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;

namespace SoakPark.Desktop.Input;

/// <summary>
/// The keys the game takes by themselves (F1 for the help, and the panel and window keys for whoever reads
/// them) into the frame's input record, from the window's queue of presses, so a tap shorter than a frame is
/// not lost.
/// </summary>
internal sealed class KeyTapsFeeder(DeviceSnapshot devices) : IInputFeeder
{
    private static readonly (KeyboardKey Device, KeyCode Game)[] Keys =
    [
        (KeyboardKey.F1, KeyCode.F1),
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
        ArgumentNullException.ThrowIfNull(frame);
        if (!devices.focused)
        {
            return;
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
