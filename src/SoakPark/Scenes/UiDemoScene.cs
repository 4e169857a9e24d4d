/*
 * Builds a widget demo entirely in code, through the imported helpers and the engine passed in.
 * Build first creates two canvases and fills them with a play-time overlay and a settings panel,
 * then connects the controls with listeners. The wiring comes last because its lambdas capture the
 * widgets made earlier; those captured locals and the widgets' own values hold the demo's state.
 * TextButton and LabelledSlider assemble the panel's repeated controls, and LabelledSlider also
 * connects its own readout.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes;

/// <summary>
/// A scene that shows every kind of widget: a play-time overlay (score, clock, health bar, round
/// buttons with glyphs and a cooldown pie) and a settings panel over a dimmed backdrop (sliders,
/// a toggle, fill bars, wrapped text, buttons that open and close it).
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    /// <summary>
    /// Throws on a null engine before anything is created. The settings menu is left open, since
    /// only the Close and Resume listeners hide it.
    /// </summary>
    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var hud = engine.Create("Hud").AddComponent<Canvas>();
        var menus = engine.Create("Menus").AddComponent<Canvas>();
        // The overlay keeps its default order, and the menus need a higher one for the backdrop to
        // dim the overlay instead of lying beneath it.
        menus.sortingOrder = 10;

        // Play-time overlay.
        var score = Label(engine, "Score", hud.transform, "Score 120", 34f, Color.white, TextAnchor.UpperLeft, bold: true);
        // The anchor is a fraction of the parent, here the top left corner, and the offset points
        // inwards from it: 24 right and 18 down. Widgets on other corners flip the signs to match.
        score.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(320f, 48f));
        score.outline = true;
        var clock = Label(engine, "Timer", hud.transform, "01:23", 48f, Color.white, TextAnchor.UpperCenter, bold: true);
        clock.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(240f, 64f));
        clock.shadow = true;

        var pause = RoundButton(engine, "PauseButton", hud.transform, UiIcon.Pause, Ink.WithAlpha(0.75f), 72f);
        pause.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(72f, 72f));

        var healthBack = Box(engine, "HealthBar", hud.transform, Ink.WithAlpha(0.7f), 14f);
        healthBack.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(360f, 40f));
        var health = Box(engine, "HealthFill", healthBack.transform, Leaf, 10f);
        // Insets of 6 on each side leave a 348 by 28 fill inside the 360 by 40 bar.
        health.GetComponent<RectTransform>()!.SetStretch(6f, 6f, 6f, 6f);
        health.type = ImageType.Filled;
        health.fillAmount = 0.7f;
        // This text is typed to match the 0.7 fill above, so change the two together.
        var healthText = Label(engine, "HealthText", healthBack.transform, "70", 26f, Color.white, TextAnchor.MiddleCenter, bold: true);
        healthText.GetComponent<RectTransform>()!.SetStretch();
        healthText.outline = true;

        var balloon = RoundButton(engine, "FireBallon", hud.transform, UiIcon.Balloon, Berry.WithAlpha(0.85f), 110f);
        balloon.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(110f, 110f));
        var cooldown = Box(engine, "BalloonCooldown", balloon.transform, new Color(1f, 1f, 1f, 0.35f), 0f);
        cooldown.GetComponent<RectTransform>()!.SetStretch(8f, 8f, 8f, 8f);
        cooldown.type = ImageType.Filled;
        cooldown.fillMethod = FillMethod.Radial360;
        cooldown.fillOrigin = 2;
        cooldown.fillAmount = 0.4f;
        // The pie covers most of the balloon button, so it must not take the pointer hits meant
        // for that button.
        cooldown.raycastTarget = false;
        // The component skips its update while image is null, so assigning it after AddComponent
        // is fine. From its first update it replaces the 0.4 fill set above: with a period of 3, a
        // time of 7.5 s gives 1.5 / 3 = 0.5.
        cooldown.gameObject.AddComponent<UiDemoPulse>().image = cooldown;
        var jump = RoundButton(engine, "Jump", hud.transform, UiIcon.Jump, Ink.WithAlpha(0.6f), 84f);
        jump.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), new Vector2(-160f, 40f), new Vector2(84f, 84f));
        var crouch = RoundButton(engine, "Crouch", hud.transform, UiIcon.Crouch, Ink.WithAlpha(0.6f), 84f);
        crouch.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 160f), new Vector2(84f, 84f));

        // Settings panel over a dimmed backdrop.
        var menu = engine.Create("SettingMenu", menus.transform);
        // Backdrop and panel share the menu object as parent, so switching that one object shows
        // or hides both. The backdrop is created first to lie behind the panel.
        var dim = Box(engine, "Backdrop", menu.transform, new Color(0f, 0f, 0f, 0.5f), 0f);
        dim.GetComponent<RectTransform>()!.SetStretch();
        var panel = Box(engine, "Panel", menu.transform, Paper, 26f);
        panel.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(680f, 500f));
        panel.outlineColor = Water;
        panel.outlineWidth = 4f;

        var title = Label(engine, "Title", panel.transform, "Settings", 42f, Ink, TextAnchor.MiddleCenter, bold: true);
        title.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(400f, 56f));
        var close = RoundButton(engine, "Close", panel.transform, UiIcon.Close, Berry, 56f);
        close.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(56f, 56f));

        var music = LabelledSlider(engine, panel.transform, "Music", 150f, 0f, 1f, 0.8f, wholeNumbers: false);
        var sensitivity = LabelledSlider(engine, panel.transform, "Sensitivity", 90f, 1f, 10f, 5f, wholeNumbers: true);

        var toggle = Box(engine, "DontShowTutor", panel.transform, Color.clear, 0f).gameObject.AddComponent<Toggle>();
        toggle.GetComponent<RectTransform>()!.SetCentered(new Vector2(-120f, 30f), new Vector2(330f, 40f));
        var toggleLabel = Label(engine, "Label", toggle.transform, "Don't show again", 26f, Ink, TextAnchor.MiddleLeft);
        // The left inset of 54 leaves 276 of the row's 330 units for the text.
        toggleLabel.GetComponent<RectTransform>()!.SetStretch(left: 54f);

        var bottle = Box(engine, "Bottle", panel.transform, Ink.WithAlpha(0.15f), 12f);
        bottle.GetComponent<RectTransform>()!.SetCentered(new Vector2(200f, 10f), new Vector2(46f, 120f));
        var bottleFill = Box(engine, "Water", bottle.transform, Water, 10f);
        bottleFill.GetComponent<RectTransform>()!.SetStretch(4f, 4f, 4f, 4f);
        bottleFill.type = ImageType.Filled;
        bottleFill.fillMethod = FillMethod.Vertical;
        // This starting level is independent of the music slider's 0.8; the bottle follows the
        // slider only once a change event arrives.
        bottleFill.fillAmount = 0.55f;
        var pie = Box(engine, "Pie", panel.transform, Leaf, 0f);
        pie.GetComponent<RectTransform>()!.SetCentered(new Vector2(280f, 10f), new Vector2(80f, 80f));
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        pie.fillOrigin = 2;
        pie.fillAmount = 0.65f;

        var help = Label(engine, "Help", panel.transform,
            "Soak the visitors with the water gun and throw balloons at the crowds, but keep away from the angry ones: they chase you and punch.",
            22f, Ink, TextAnchor.UpperLeft);
        help.GetComponent<RectTransform>()!.SetCentered(new Vector2(-60f, -70f), new Vector2(520f, 90f));

        var clicks = Label(engine, "Clicks", panel.transform, "Clicks: 0", 22f, Ink.WithAlpha(0.7f), TextAnchor.MiddleRight);
        clicks.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), new Vector2(-28f, 96f), new Vector2(200f, 30f));

        var resume = TextButton(engine, panel.transform, "Resume", Leaf, new Vector2(-210f, -190f));
        var restart = TextButton(engine, panel.transform, "Restart", Water, new Vector2(0f, -190f));
        var home = TextButton(engine, panel.transform, "Home", Ink, new Vector2(210f, -190f));
        // Home has no listener in the wiring below, so enabling it also means adding one.
        home.interactable = false;

        // Wiring.
        int count = 0;
        // Resume and Restart share this one captured counter. It increments before formatting, so
        // the first click shows 1.
        void Count() => clicks.text = $"Clicks: {++count}";
        resume.onClick.AddListener(Count);
        restart.onClick.AddListener(Count);
        resume.onClick.AddListener(() => menu.SetActive(false));
        close.onClick.AddListener(() => menu.SetActive(false));
        pause.onClick.AddListener(() => menu.SetActive(true));
        // These values repeat the ones given when the controls were built, so keep them in step.
        // Readouts, bottle and toggle label are not set here; they rely on the change events.
        // Health and the click count are left alone.
        restart.onClick.AddListener(() =>
        {
            music.value = 0.8f;
            sensitivity.value = 5f;
            toggle.isOn = false;
        });
        toggle.onValueChanged.AddListener(on => toggleLabel.text = on ? "Don't show again (on)" : "Don't show again");
        // The slider's 0 to 1 range matches the fill range, so the value passes unscaled; another
        // maximum would need dividing out.
        music.onValueChanged.AddListener(v => bottleFill.fillAmount = v);
        balloon.onClick.AddListener(() => health.fillAmount -= 0.1f);
        // Added after the listener that lowers the fill, because it reads the result. Rounding
        // hides float error: 0.7 - 0.1 lands just under 0.6 and still shows 60.
        balloon.onClick.AddListener(() => healthText.text = MathF.Round(health.fillAmount * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The position is the button's centre measured from the parent's centre. At 190 wide, the
    /// callers' spacing of 210 leaves gaps of 20. The text also names the object, so "Resume" gives
    /// "ResumeButton".
    /// </summary>
    private static Button TextButton(Engine engine, Transform parent, string text, Color color, Vector2 position)
    {
        var image = Box(engine, text + "Button", parent, color, 16f);
        image.GetComponent<RectTransform>()!.SetCentered(position, new Vector2(190f, 64f));
        var label = Label(engine, "Label", image.transform, text, 30f, Color.white, TextAnchor.MiddleCenter, bold: true);
        label.shadow = true;
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Lays out one row at height y from the parent's centre: name from -305 to -135, slider from
    /// -120 to 200, readout from 225 to 315. This fits a panel 680 wide, which reaches 340 each
    /// way.
    /// </summary>
    private static Slider LabelledSlider(Engine engine, Transform parent, string name, float y, float min, float max, float value, bool wholeNumbers)
    {
        var label = Label(engine, name + "Label", parent, name, 26f, Ink, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.SetCentered(new Vector2(-220f, y), new Vector2(170f, 40f));
        var go = engine.Create(name + "Slider", parent);
        go.AddComponent<RectTransform>().SetCentered(new Vector2(40f, y), new Vector2(320f, 36f));
        var slider = go.AddComponent<Slider>();
        // Limits and whole-number mode go in before the value, so that any clamping or rounding by
        // the slider uses the final settings.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.value = value;
        var readout = Label(engine, name + "Value", parent, "", 26f, Ink, TextAnchor.MiddleRight, bold: true);
        readout.GetComponent<RectTransform>()!.SetCentered(new Vector2(270f, y), new Vector2(90f, 40f));
        // The invariant culture keeps the decimal point the same on every system: 0.8 shows as
        // "0.80", and a whole-number 5 as "5".
        void Show(float v) => readout.text = wholeNumbers ? v.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        // The value was set before the listener is attached, so the first readout has to be
        // written by hand.
        Show(slider.value);
        slider.onValueChanged.AddListener(Show);
        return slider;
    }
}
