using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Services;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.Shared;

/// <summary>The help card that F1 shows and hides, and a small hint that says so.</summary>
public static class HelpLabel
{
    private const float FontSize = 26f;
    private const float LineSpacing = 1.15f;

    /// <summary>The controls, as the desktop binds them.</summary>
    public const string MatchText =
        "CONTROLS\n"
        + "Move: W A S D or the arrow keys\n"
        + "Look: the mouse (click the park to take it)\n"
        + "Spray water: left mouse button\n"
        + "Throw a balloon: right mouse button or E\n"
        + "Jump: Space    Crouch: C    Run: Shift\n"
        + "Pause and free the mouse: Esc\n"
        + "Gamepad: sticks, right trigger sprays, bumpers throw, A jump, B crouch\n"
        + "Full screen: F11    Screenshot: F12    This help: F1";

    /// <summary>The menu's keys.</summary>
    public const string MenuText =
        "CONTROLS\n"
        + "Choose: the mouse, or the arrow keys and Enter\n"
        + "Back: Esc\n"
        + "Gamepad: the pad or stick to choose, A to press, B to go back\n"
        + "In the park: F1 lists the match controls\n"
        + "Full screen: F11    Screenshot: F12    This help: F1";

    /// <summary>Builds the card (hidden until F1) on a canvas of its own; returns its helper.</summary>
    public static ControlsHelper Build(Engine engine, string text)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
        canvas.gameObject.AddComponent<FollowsLabel>().Bind(label, card);
        return helper;
    }
}
