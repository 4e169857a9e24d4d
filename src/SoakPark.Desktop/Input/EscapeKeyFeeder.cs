using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;

namespace SoakPark.Desktop.Input;

/// <summary>
/// Esc (or a gamepad's Start) presses the on-screen pause button, or the resume button while the pause panel is up,
/// so the keyboard goes through the same buttons as a finger would.
/// </summary>
internal sealed class EscapeKeyFeeder(DeviceSnapshot devices) : IInputFeeder
{
    public const string PauseButton = "PauseButton";
    public const string ResumeButton = "ResumeButton";

    // Acts on the scene's buttons itself, before the record is built, so the key it takes is hidden from the controls.
    void IInputFeeder.Feed(Engine engine, FrameInputBuilder frame) => Feed(engine);

    public void Feed(Engine engine)
    {
        bool start = devices.padAvailable && devices.padPressed.Contains(GamepadButton.MiddleRight);
        if (!devices.focused || !(devices.keysPressed.Contains(KeyboardKey.Escape) || start))
        {
            return;
        }

        var button = FindActiveButton(engine, ResumeButton) ?? FindActiveButton(engine, PauseButton);
        button?.Click();
    }

    private static Button? FindActiveButton(Engine engine, string name)
    {
        var go = engine.Find(name);
        return go?.GetComponent<Button>() is { isActiveAndEnabled: true, interactable: true } button ? button : null;
    }
}
