using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Services;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;
using SoakPark.Settings;

namespace SoakPark.Scenes.Shared;

/// <summary>The help card that F1 shows and hides, and a small hint that says so.</summary>
public static class HelpLabel
{
    private const float FontSize = 26f;
    private const float LineSpacing = 1.15f;

    /// <summary>The match's controls, with the keys as <paramref name="keys"/> binds them.</summary>
    public static string MatchText(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        string Of(BoundAction action) => KeyTexts.Of(keys, action);
        string moves = KeyTexts.Moves(keys, " ") + (KeyTexts.ArrowsMove(keys) ? " or the arrow keys" : "");
        return "CONTROLS\n"
            + $"Move: {moves}\n"
            + "Look: the mouse (click the park to take it)\n"
            + $"Spray water: {InputNames.Shown(keys[BoundAction.Fire])}\n"
            + $"Throw a balloon: {Of(BoundAction.Balloon)}\n"
            + $"Jump: {Of(BoundAction.Jump)}    Crouch: {Of(BoundAction.Crouch)}    Run: {Of(BoundAction.Run)}\n"
            + $"Pause and free the mouse: {Of(BoundAction.Pause)}    Free the cursor: {Of(BoundAction.FreeCursor)}\n"
            + "Gamepad: sticks, right trigger sprays, bumpers throw, A jump, B crouch\n"
            + $"Full screen: {Of(BoundAction.FullScreen)}    Screenshot: {Of(BoundAction.Screenshot)}    This help: {Of(BoundAction.Help)}\n"
            + "Keys can be changed under Settings, Key bindings";
    }

    /// <summary>The menu's keys, with the window keys as <paramref name="keys"/> binds them.</summary>
    public static string MenuText(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        string Of(BoundAction action) => KeyTexts.Of(keys, action);
        return "CONTROLS\n"
            + "Choose: the mouse, or the arrow keys and Enter\n"
            + "On a slider or a choice: left and right change it\n"
            + "Back: Esc\n"
            + "Gamepad: the pad or stick to choose, A to press, B to go back\n"
            + $"In the park: {Of(BoundAction.Help)} lists the match controls\n"
            + $"Full screen: {Of(BoundAction.FullScreen)}    Screenshot: {Of(BoundAction.Screenshot)}    This help: {Of(BoundAction.Help)}";
    }

    /// <summary>Builds the card with a fixed <paramref name="text"/>.</summary>
    public static ControlsHelper Build(Engine engine, string text) => Build(engine, _ => text);

    /// <summary>Builds the card (hidden until the help key) on a canvas of its own, its text kept to the bound keys; returns its helper.</summary>
    public static ControlsHelper Build(Engine engine, Func<KeyBindings, string> textFor)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(textFor);
        string text = textFor(StoredBindings.Read(engine));
        var canvas = Canvas(engine, "HelpCanvas", ServiceLayers.Help);

        var hint = Label(engine, "HelpHint", canvas.transform, "F1: help", 20f, Color.white, TextAnchor.LowerRight);
        hint.shadow = true;
        hint.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), new Vector2(-70f, 12f), new Vector2(140f, 28f));

        var card = Box(engine, "HelpCard", canvas.transform, HelpBack, 20f);
        card.raycastTarget = false;
        card.outlineColor = Water;
        card.outlineWidth = 3f;
        // As tall as the lines, so the card hugs the text in either scene.
        int lines = text.Split('\n').Length;
        card.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(900f, (lines * FontSize * LineSpacing) + 56f));

        // The label hides itself; the card behind it follows the label.
        var label = Label(engine, "HelpText", card.transform, text, FontSize, Color.white, TextAnchor.MiddleCenter);
        label.lineSpacing = LineSpacing;
        label.GetComponent<RectTransform>()!.SetStretch(left: 28f, bottom: 16f, right: 28f, top: 16f);
        var helper = label.gameObject.AddComponent<ControlsHelper>();
        var bound = label.gameObject.AddComponent<BoundKeysText>();
        bound.label = label;
        bound.hint = hint;
        bound.textFor = textFor;
        canvas.gameObject.AddComponent<FollowsLabel>().Bind(label, card);
        return helper;
    }
}

/// <summary>Keeps the help card and its hint to the keys as bound, rewriting them only when the bindings change.</summary>
public sealed class BoundKeysText : Behaviour
{
    public Text label = null!;
    public Text hint = null!;
    public Func<KeyBindings, string> textFor = null!;

    private KeyBindings? shown;

    protected override void LateUpdate()
    {
        var keys = StoredBindings.Read(engine);
        if (ReferenceEquals(keys, shown))
        {
            return;
        }

        shown = keys;
        label.text = textFor(keys);
        hint.text = $"{KeyTexts.Of(keys, BoundAction.Help)}: help";
    }
}
