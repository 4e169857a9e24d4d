using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Palette;
using static SoakPark.Scenes.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// Without a touch screen the balloon button is not drawn, so its bar would be a bare blue disc: a dark
/// centre turns it into a ring around the word and the key.
/// </summary>
public sealed class BalloonRingHint : Behaviour
{
    public GameObject hint = null!;

    public static void Build(Engine engine, Image balloonBar)
    {
        var hint = Box(engine, "BalloonHint", balloonBar.transform, Ink.WithAlpha(0.8f), 52f);
        hint.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(104f, 104f));
        hint.raycastTarget = false;
        var word = Label(engine, "Word", hint.transform, "Balloon", 20f, Color.white, TextAnchor.MiddleCenter, bold: true);
        word.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 10f), new Vector2(100f, 26f));
        var key = Label(engine, "Key", hint.transform, "E / right", 15f, Color.white.WithAlpha(0.8f), TextAnchor.MiddleCenter);
        key.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -14f), new Vector2(100f, 20f));
        balloonBar.gameObject.AddComponent<BalloonRingHint>().hint = hint.gameObject;
    }

    protected override void LateUpdate() => hint.SetActive(!engine.GetSystem<TouchControls>().touchScreen);
}
