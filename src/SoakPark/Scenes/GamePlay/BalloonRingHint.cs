using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;
using SoakPark.Settings;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// The balloon bar is a blue disc, drawn with the interface over the on-screen controls, so it would hide
/// the balloon button under it: a dark centre turns it into a ring round the word, and stands in for the
/// button's face, lit while held. Without a touch screen the centre also names the key, and the ring stands in
/// the bottom-right corner: the on-screen button's place is over the held gun on a narrow window (4:3), since the
/// gun keeps its place from the screen's middle while the button keeps its place from the edge.
/// </summary>
public sealed class BalloonRingHint : Behaviour
{
    /// <summary>The ring's bottom-right corner from the screen's, round the on-screen balloon button (canvas pixels).</summary>
    public static readonly Vector2 ButtonPlace = new(-216f, 166f);

    /// <summary>The ring's bottom-right corner from the screen's without a touch screen: right of the gun, above the help line.</summary>
    public static readonly Vector2 CornerPlace = new(-40f, 64f);

    public Image face = null!;
    public GameObject key = null!;

    private Text? keyText;
    private RectTransform? ring;
    private KeyBindings? shownKeys;

    /// <summary>The balloon's keys as the small centre names them: "E / right" as shipped.</summary>
    public static string KeyLine(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var names = keys.Effective().Where(e => e.action == BoundAction.Balloon).Select(e => e.input)
            .OrderBy(i => i.Mouse ? 1 : 0)
            .Select(i => i switch
            {
                { Mouse: true, Code: 0 } => "left",
                { Mouse: true, Code: 1 } => "right",
                { Mouse: true, Code: 2 } => "middle",
                _ => InputNames.Shown(i),
            });
        return string.Join(" / ", names);
    }

    public static void Build(Engine engine, Image balloonBar)
    {
        var hint = Box(engine, "BalloonHint", balloonBar.transform, Ink.WithAlpha(0.8f), 52f);
        hint.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(104f, 104f));
        hint.raycastTarget = false;
        var word = Label(engine, "Word", hint.transform, "Balloon", 20f, Color.white, TextAnchor.MiddleCenter, bold: true);
        word.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 10f), new Vector2(100f, 26f));
        var key = Label(engine, "Key", hint.transform, "E / right", 15f, Color.white.WithAlpha(0.8f), TextAnchor.MiddleCenter);
        key.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -14f), new Vector2(100f, 20f));
        var ringHint = balloonBar.gameObject.AddComponent<BalloonRingHint>();
        ringHint.face = hint;
        ringHint.key = key.gameObject;
    }

    protected override void LateUpdate()
    {
        var controls = engine.GetSystem<TouchControls>();
        key.SetActive(!controls.touchScreen);
        (ring ??= GetComponent<RectTransform>()!).anchoredPosition = controls.touchScreen ? ButtonPlace : CornerPlace;
        var keys = StoredBindings.Read(engine);
        if (!ReferenceEquals(keys, shownKeys) && (keyText ??= key.GetComponent<Text>()) is { } text)
        {
            shownKeys = keys;
            text.text = KeyLine(keys);
        }

        face.color = controls.touchScreen && controls.GetButton(WaterGun.QuillonInputManager.FireBallonControl) ? BalloonHeld : Ink.WithAlpha(0.8f);
    }
}
