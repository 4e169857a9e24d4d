using System.Numerics;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Platform.Input;

/// <summary>
/// What the frame's key taps and pressed controls do before the step, in the order the host's keys always reached
/// the scene: the advert's close over everything, then a key binding's listener (<see cref="IKeyTapTaker"/>), the
/// panel keys of the scene's <see cref="UiNavigation"/>, and last the pause key. Each takes what it acted on.
/// </summary>
public static class RecordedKeys
{
    /// <summary>The scene's on-screen pause button, which the pause key presses.</summary>
    public const string PauseButton = "PauseButton";

    /// <summary>The pause panel's resume button, which the pause key presses while it shows.</summary>
    public const string ResumeButton = "ResumeButton";

    private static readonly KeyCode[] SubmitKeys = [KeyCode.Enter, KeyCode.Space];

    internal static void Take(Engine engine, FrameTaps taps)
    {
        CloseAdvert(engine, taps);
        foreach (var taker in engine.FindObjectsOfType<IKeyTapTaker>())
        {
            taker.TakeKeys(taps);
        }

        if (engine.FindObjectOfType<UiNavigation>() is { } navigation)
        {
            Navigate(navigation, taps);
        }

        Pause(engine, taps);
    }

    // A press of the advert's close button (or Esc over it) closes it once it may close.
    private static void CloseAdvert(Engine engine, FrameTaps taps)
    {
        if (taps.TakePressed(ControlNames.CloseAdvert) && engine.FindSystem<AdsService>()?.showingScreen is { CanClose: true } screen)
        {
            screen.RequestClose();
        }
    }

    // An arrow (or the gamepad's pad) moves the focus, Enter, Space or the gamepad's confirm submits, Esc or the
    // gamepad's back goes back; a key that pressed something is taken.
    private static void Navigate(UiNavigation navigation, FrameTaps taps)
    {
        var direction = Direction(taps);
        if (direction != Vector2.Zero)
        {
            navigation.Move(direction);
        }

        var submitKey = SubmitKeys.FirstOrDefault(taps.Has, KeyCode.None);
        bool submitPad = taps.Has(KeyCode.PadSubmit);
        if ((submitKey != KeyCode.None || submitPad) && navigation.Submit())
        {
            taps.Take(submitKey);
            taps.Take(KeyCode.PadSubmit);
        }

        if ((taps.Has(KeyCode.Escape) || taps.Has(KeyCode.PadBack)) && navigation.Back())
        {
            taps.Take(KeyCode.Escape);
            taps.Take(KeyCode.PadBack);
        }
    }

    private static Vector2 Direction(FrameTaps taps) =>
        taps.Has(KeyCode.Up) || taps.Has(KeyCode.PadUp) ? -Vector2.UnitY
        : taps.Has(KeyCode.Down) || taps.Has(KeyCode.PadDown) ? Vector2.UnitY
        : taps.Has(KeyCode.Left) || taps.Has(KeyCode.PadLeft) ? -Vector2.UnitX
        : taps.Has(KeyCode.Right) || taps.Has(KeyCode.PadRight) ? Vector2.UnitX
        : Vector2.Zero;

    // The pause press goes through the same buttons a finger would: resume while the pause panel shows, else pause.
    private static void Pause(Engine engine, FrameTaps taps)
    {
        if (taps.TakePressed(ControlNames.Pause))
        {
            (FindActive(engine, ResumeButton) ?? FindActive(engine, PauseButton))?.Click();
        }
    }

    private static Button? FindActive(Engine engine, string name) =>
        engine.Find(name)?.GetComponent<Button>() is { isActiveAndEnabled: true, interactable: true } button ? button : null;
}
