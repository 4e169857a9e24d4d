using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using SoakPark.Visitors;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The tutorial's lines in the words of the player's device: the on-screen controls, or keys and mouse.</summary>
public sealed class TutorialText : Behaviour
{
    /// <summary>The one-line rule of which soaking counts, in both texts.</summary>
    public const string CountingRule = "A visitor running off (\u00BB) counts no soaking until it is back home.";

    public static readonly string Touch =
        "Hold FIRE to soak visitors with your water gun: every hit scores.\n" +
        AIPLayer.SoakingsToAngerText + ", and angry visitors chase you and punch.\n" +
        CountingRule + "\n" +
        "Tap the balloon button when its blue ring is full: a balloon knocks back a moving visitor; one resting at home ignores it.\n" +
        "Move with the left stick, look by dragging the right side. Your gun runs dry now and then: it refills by itself.";

    /// <summary>The keys-and-mouse text for the shipped key bindings.</summary>
    public static readonly string Desktop = DesktopFor(KeyBindings.Shipped);

    /// <summary>The keys-and-mouse text with the keys as <paramref name="keys"/> binds them.</summary>
    public static string DesktopFor(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        string fire = keys[BoundAction.Fire] == InputCode.MouseButton(0) ? "the left mouse button" : KeyTexts.Of(keys, BoundAction.Fire);
        string moves = KeyTexts.Moves(keys, "");
        return $"Hold {fire} to soak visitors: every hit scores.\n" +
            AIPLayer.SoakingsToAngerText + ", and angry visitors chase you and punch.\n" +
            CountingRule + "\n" +
            $"{KeyTexts.Of(keys, BoundAction.Balloon)} throws a balloon when the blue ring is full: it knocks back a moving visitor; one resting at home ignores it.\n" +
            $"{moves} to move, mouse to look, {KeyTexts.Of(keys, BoundAction.Run)} to run, {KeyTexts.Of(keys, BoundAction.Jump)} to jump, {KeyTexts.Of(keys, BoundAction.Pause)} to pause. Your gun runs dry now and then: it refills by itself.";
    }

    public Text label = null!;

    /// <summary>Puts the device's text on <paramref name="label"/> and keeps it there.</summary>
    public static TutorialText Attach(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = label.gameObject.AddComponent<TutorialText>();
        text.label = label;
        text.Show();
        return text;
    }

    protected override void LateUpdate() => Show();

    // Read every frame: the host learns the device from its first touch, which may come after the panel opens.
    private void Show()
    {
        if (engine.GetSystem<TouchControls>().touchScreen)
        {
            label.text = Touch;
            return;
        }

        var keys = StoredBindings.Read(engine);
        if (!ReferenceEquals(keys, shownKeys))
        {
            shownKeys = keys;
            desktopText = DesktopFor(keys);
        }

        label.text = desktopText;
    }

    private KeyBindings? shownKeys;
    private string desktopText = Desktop;
}
