/*
 * Builds the widgets from which the scenes assemble their screens: each method creates its objects
 * through the engine, sets up their components and returns the piece the caller goes on with.
 * Canvas gives the root and Group a layer on it, while Box and Label are the pieces that the
 * larger builders put together. No widget is kept here between calls, so callers hold on to what
 * they need and attach their own listeners. Widgets made later under the same parent lie over
 * earlier ones, which makes the order of creation matter.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;

namespace SoakPark.Scenes.Shared;

/// <summary>Small builders for the widgets the scenes put together, in the game's colours (<see cref="Palette"/>).</summary>
public static class UiKit
{
    public static Canvas Canvas(Engine engine, string name, int sortingOrder)
    {
        var canvas = engine.Create(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object that fills its parent; panels are shown and hidden by activating it.</summary>
    public static GameObject Group(Engine engine, string name, Transform parent)
    {
        var go = engine.Create(name, parent);
        go.AddComponent<RectTransform>().SetStretch();
        return go;
    }

    /// <summary>
    /// The rect is added but left unplaced: the caller has to size and anchor it, as Panel and
    /// TextButton do.
    /// </summary>
    public static Image Box(Engine engine, string name, Transform parent, Color color, float radius = 0f)
    {
        var go = engine.Create(name, parent);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Starts out stretched over the whole parent, so the alignment alone decides where the words
    /// stand. Callers that need a smaller area place its rect again afterwards.
    /// </summary>
    public static Text Label(Engine engine, string name, Transform parent, string text, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var go = engine.Create(name, parent);
        go.AddComponent<RectTransform>().SetStretch();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>A full-screen dimmed backdrop with a rounded card in the middle; returns the card.</summary>
    public static Image Panel(Engine engine, GameObject panel, Vector2 size, Color outline, float dim = 0.55f)
    {
        // The backdrop comes before the card so that it lies beneath it; at the default alpha of
        // 0.55 it lets 45% of the view through.
        var backdrop = Box(engine, "Backdrop", panel.transform, new Color(0f, 0f, 0f, dim));
        backdrop.GetComponent<RectTransform>()!.SetStretch();
        var card = Box(engine, "Card", panel.transform, Paper, 26f);
        card.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, size);
        card.outlineColor = outline;
        card.outlineWidth = 4f;
        return card;
    }

    public static Text Title(Engine engine, Transform card, string text, Color color, float y = -22f, float size = 46f)
    {
        var title = Label(engine, "Title", card, text, size, color, TextAnchor.UpperCenter, bold: true);
        title.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(640f, 64f));
        return title;
    }

    /// <summary>
    /// Half the size as corner radius makes a circle only on a square rect of that same size, which
    /// the caller must set: the pause button passes 72, gets a radius of 36 and is then given 72 by
    /// 72.
    /// </summary>
    public static Button RoundButton(Engine engine, string name, Transform parent, UiIcon icon, Color color, float size)
    {
        var image = Box(engine, name, parent, color, size / 2f);
        image.icon = icon;
        image.outlineColor = new Color(1f, 1f, 1f, 0.8f);
        image.outlineWidth = 3f;
        return image.gameObject.AddComponent<Button>();
    }

    public static Button TextButton(Engine engine, string name, Transform parent, string text, Color color, Vector2 position, Vector2? size = null, UiIcon icon = UiIcon.None)
    {
        var image = Box(engine, name, parent, color, 16f);
        image.GetComponent<RectTransform>()!.SetCentered(position, size ?? new Vector2(200f, 64f));
        var label = Label(engine, "Label", image.transform, text, 28f, Color.white, TextAnchor.MiddleCenter, bold: true);
        label.shadow = true;
        if (icon != UiIcon.None)
        {
            // The label gives up 48 pixels on the left for the icon and centres in the rest: on a
            // 220 pixel button its middle moves from 110 to 134.
            label.GetComponent<RectTransform>()!.SetStretch(left: 48f);
            var glyph = Box(engine, "Icon", image.transform, Color.clear);
            glyph.icon = icon;
            glyph.raycastTarget = false;
            glyph.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f));
        }

        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Where a slider row puts its caption, its slider and its read-out (centres and widths, card pixels).</summary>
    public readonly record struct SliderColumns(float LabelX, float LabelWidth, float SliderX, float SliderWidth, float ReadoutX)
    {
        /// <summary>
        /// From the card's centre: caption -320 to -140, slider -125 to 205, read-out 220 to 330
        /// (its width is fixed at 110), which leaves 15 pixels between neighbours.
        /// </summary>
        public static readonly SliderColumns Narrow = new(-230f, 180f, 40f, 330f, 275f);
    }

    /// <summary>A label, a slider and a live read-out on one row of a card.</summary>
    public static Slider LabelledSlider(Engine engine, Transform parent, string name, string caption, float y, float min, float max, string format, SliderColumns? columns = null)
    {
        var at = columns ?? SliderColumns.Narrow;
        var label = Label(engine, name + "Label", parent, caption, 28f, Ink, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.SetCentered(new Vector2(at.LabelX, y), new Vector2(at.LabelWidth, 44f));

        // Clear until the keys' focus outlines it.
        var focusFrame = Box(engine, name + "Focus", parent, Color.clear, 14f);
        // Made before the slider so that it lies behind it, and closed to the pointer so that it
        // takes no drags. It stands out 28 pixels at either end of the slider and 6 above and
        // below.
        focusFrame.raycastTarget = false;
        focusFrame.GetComponent<RectTransform>()!.SetCentered(new Vector2(at.SliderX, y), new Vector2(at.SliderWidth + 56f, 52f));
        var go = engine.Create(name, parent);
        go.AddComponent<RectTransform>().SetCentered(new Vector2(at.SliderX, y), new Vector2(at.SliderWidth, 40f));
        var slider = go.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillColor = Water;
        slider.targetGraphic = focusFrame;
        var readout = Label(engine, name + "Value", parent, "", 28f, Ink, TextAnchor.MiddleRight, bold: true);
        readout.GetComponent<RectTransform>()!.SetCentered(new Vector2(at.ReadoutX, y), new Vector2(110f, 44f));
        void Show(float v) => readout.text = v.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        // Fills the read-out before any change arrives. After that two paths lead to Show: the
        // listener for changes that notify, and SliderReadout's LateUpdate for values set without
        // notifying, as when RangeHud opens the settings.
        Show(slider.value);
        slider.onValueChanged.AddListener(Show);
        go.AddComponent<SliderReadout>().Bind(slider, Show);
        return slider;
    }

    public static Toggle LabelledToggle(Engine engine, string name, Transform parent, string caption, Vector2 position, Vector2 size)
    {
        var toggle = Box(engine, name, parent, Color.clear).gameObject.AddComponent<Toggle>();
        toggle.GetComponent<RectTransform>()!.SetCentered(position, size);
        toggle.checkColor = Leaf;
        var label = Label(engine, "Label", toggle.transform, caption, 26f, Ink, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.SetStretch(left: 54f);
        return toggle;
    }
}
