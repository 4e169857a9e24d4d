/*
 * Builds a tabbed settings card and ties its controls to the settings store. SettingsPanel.Build
 * lays out the tabs, the pages and the bottom buttons, then returns the parts that the calling
 * scene must connect itself. Store-backed rows work in two directions: a listener or onChosen
 * writes the player's change, and a refresher given to SettingsRefresh reads the store back into
 * the control. SettingsRefresh runs its refreshers when they are added, when it is enabled and
 * after a reset, with a flag raised that keeps toggles and sliders from writing back what they
 * were just given. The tab order is shared by the page array, SettingsTabs and the switch in
 * Reset, so a group's number must mean the same in all three.
 */
using System.Globalization;
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.Shared;

/// <summary>What a scene wires of the settings panel to its own controller.</summary>
public sealed record SettingsPanelParts(Slider Music, Slider Sound, Slider Sensitivity, Button Done, Button? Back, SettingsTabs Tabs, KeyBindingEditor Keys);

/// <summary>
/// The settings panel the menu and the match share, in four groups on tabs: Audio, Controls, Key bindings and
/// Video, each with its own "Reset to defaults". The music, sound and look speed sliders belong to the scene's
/// controller, which stores them when the panel closes; every other setting is stored as it changes, and the
/// scene and the host pick it up from the store at once.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Build names each page by replacing "Tab" with "Page" in these names, so AudioTab gets
    /// AudioPage; a name without "Tab" would give the button and its page the same name.
    /// </summary>
    public const string AudioTab = "AudioTab";
    public const string ControlsTab = "ControlsTab";
    public const string KeysTab = "KeysTab";
    public const string VideoTab = "VideoTab";

    /// <summary>
    /// The position in this array is the number stored under SettingKeys.WindowMode (0 windowed, 1
    /// full screen, 2 borderless), so reordering it would relabel modes already saved.
    /// </summary>
    public static readonly string[] WindowModeNames = ["Windowed", "Full screen", "Borderless"];

    /// <summary>
    /// Runs parallel to TabCaptions, and its order gives the group numbers that Build and Reset
    /// rely on; a new tab needs an entry in both arrays, a page builder and a case in Reset.
    /// </summary>
    private static readonly string[] TabNames = [AudioTab, ControlsTab, KeysTab, VideoTab];
    private static readonly string[] TabCaptions = ["Audio", "Controls", "Key bindings", "Video"];
    /// <summary>
    /// Row centres, 62 apart from the top down. The Video page takes all six.
    /// </summary>
    private static readonly float[] RowY = [130f, 68f, 6f, -56f, -118f, -180f];
    /// <summary>
    /// Sliders and RowCaption both place their captions from these columns, which keeps slider,
    /// toggle and choice rows in line.
    /// </summary>
    private static readonly SliderColumns Columns = new(-290f, 300f, 90f, 380f, 380f);
    private const float ControlX = 90f;
    private const float BottomY = -276f;

    /// <summary>The card's size, in reference pixels: it fits the reference area of any window.</summary>
    public static readonly Vector2 CardSize = new(1000f, 640f);

    /// <summary>
    /// Builds the panel into <paramref name="panel"/>. <paramref name="doneName"/> names the Done button;
    /// with <paramref name="backName"/> a Back button is added beside it.
    /// </summary>
    public static SettingsPanelParts Build(Engine engine, GameObject panel, Color accent, string doneName, string? backName, float dim)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(panel);
        var card = Panel(engine, panel, CardSize, accent, dim).transform;
        Title(engine, card, "Settings", Ink);
        var refresh = panel.AddComponent<SettingsRefresh>();
        var tabs = panel.AddComponent<SettingsTabs>();
        // Both colours are set before the loop below, because each tab button is created with
        // otherColor.
        tabs.shownColor = accent;
        tabs.otherColor = Ink.WithAlpha(0.55f);

        var pages = new GameObject[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            // A for loop has one variable for all its passes, so the listener needs its own copy;
            // capturing i would make every tab ask for group 4 once the loop had ended.
            int group = i;
            // The centres fall at -345, -115, 115 and 345. With buttons 214 wide that leaves gaps
            // of 16, and the outer edges at 452 stay within the card's half width of 500.
            var tab = TextButton(engine, TabNames[i], card, TabCaptions[i], tabs.otherColor, new Vector2(-345f + (230f * i), 200f), new Vector2(214f, 54f));
            tab.onClick.AddListener(() => tabs.ShowGroup(group));
            pages[i] = Group(engine, TabNames[i].Replace("Tab", "Page", StringComparison.Ordinal), card);
            tabs.groups.Add((tab, pages[i]));
        }

        // Music and sound get no refresher and no store listener here; they go back to the caller
        // in the returned parts, and the caller must set and save them. The look speed slider from
        // ControlsPage is handled the same way.
        var music = LabelledSlider(engine, pages[0].transform, "MusicSlider", "Music", RowY[0], SettingRanges.Music.Min, SettingRanges.Music.Max, "0.00", Columns);
        var sound = LabelledSlider(engine, pages[0].transform, "SoundSlider", "Sound", RowY[1], SettingRanges.Sound.Min, SettingRanges.Sound.Max, "0.00", Columns);
        var sensitivity = ControlsPage(engine, pages[1].transform, refresh);
        var keys = KeysPage(engine, pages[2].transform);
        VideoPage(engine, pages[3].transform, refresh);

        var reset = TextButton(engine, "ResetButton", card, "Reset to defaults", Berry, new Vector2(-300f, BottomY), new Vector2(330f, 60f), UiIcon.Restart);
        // The lambda reads tabs.shown at the moment of the click, so the reset applies to the
        // group then on show.
        reset.onClick.AddListener(() => Reset(engine.store, tabs.shown, music, sound, sensitivity, keys, refresh));
        Button? back = null;
        if (backName != null)
        {
            back = TextButton(engine, backName, card, "Back", Ink.WithAlpha(0.8f), new Vector2(120f, BottomY), new Vector2(200f, 60f), UiIcon.Home);
        }

        // No listener is attached to Done or Back here; the caller adds what they do, and must
        // allow for Back being null when no backName was given.
        var done = TextButton(engine, doneName, card, "Done", Leaf, new Vector2(350f, BottomY), new Vector2(200f, 60f), UiIcon.Tick);

        // Last, so it lies over every row while a key is awaited.
        var catcher = Box(engine, "KeyCatcher", card, Color.clear);
        // Stretched over the card and fully transparent, it hides nothing from view yet lies in
        // front of the controls for as long as it is active.
        catcher.GetComponent<RectTransform>()!.SetStretch();
        // KeyBindingEditor.Begin switches the catcher on and its LateUpdate switches it off again.
        // The editor's OnEnable uses it too, so it has to be assigned before the keys page is
        // enabled.
        keys.catcher = catcher.gameObject;
        catcher.gameObject.SetActive(false);
        tabs.ShowGroup(0);
        return new SettingsPanelParts(music, sound, sensitivity, done, back, tabs, keys);
    }

    private static Slider ControlsPage(Engine engine, Transform page, SettingsRefresh refresh)
    {
        var sensitivity = LabelledSlider(engine, page, "SensitivitySlider", "Look speed", RowY[0], SettingRanges.Sensitivity.Min, SettingRanges.Sensitivity.Max, "0.0", Columns);
        StoredToggle(engine, page, refresh, "InvertLookY", "Invert vertical look", RowY[1], SettingKeys.InvertLookY);
        StoredToggle(engine, page, refresh, "InvertLookX", "Invert horizontal look", RowY[2], SettingKeys.InvertLookX);
        var colour = Choice(engine, page, "CrosshairColour", "Crosshair colour", RowY[3]);
        // The chosen position itself is stored, so the order of CrosshairColours.Names is part of
        // the saved format.
        colour.onChosen = i => engine.store.SetInt(SettingKeys.CrosshairColour, i);
        refresh.Add(() => colour.Show(CrosshairColours.Names, StoredSettings.CrosshairColour(engine.store, engine.log)));
        var size = LabelledSlider(engine, page, "CrosshairSize", "Crosshair size", RowY[4], SettingRanges.CrosshairSize.Min, SettingRanges.CrosshairSize.Max, "0.00", Columns);
        StoredSlider(engine, refresh, size, SettingKeys.CrosshairSize, SettingRanges.CrosshairSize);
        return sensitivity;
    }

    private static KeyBindingEditor KeysPage(Engine engine, Transform page)
    {
        var editor = page.gameObject.AddComponent<KeyBindingEditor>();
        var actions = BoundActions.All;
        // Rounds up, so an odd count puts the extra action on the left: 13 actions give 7 on the
        // left and 6 on the right, and i = 7 starts the right column at y = 140.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float x = i < perColumn ? -245f : 245f;
            // Eight rows fit: the eighth is centred at -182 and ends at -202, just above the
            // status line's top edge at -206. A ninth would overlap it.
            float y = 140f - (46f * (i % perColumn));
            var caption = Label(engine, action + "Caption", page, BoundActions.Caption(action), 22f, Ink, TextAnchor.MiddleLeft);
            caption.GetComponent<RectTransform>()!.SetCentered(new Vector2(x - 100f, y), new Vector2(250f, 40f));
            var key = TextButton(engine, action + "Key", page, "", Water, new Vector2(x + 140f, y), new Vector2(200f, 40f));
            var keyText = key.GetComponentInChildren<Text>()!;
            keyText.fontSize = 21f;
            key.onClick.AddListener(() => editor.Begin(action));
            // The editor writes key names through this map, and Begin looks its action up here, so
            // each action with a button needs its entry.
            editor.keyTexts[action] = keyText;
        }

        var status = Label(engine, "KeyStatus", page, KeyBindingEditor.Prompt, 22f, Ink, TextAnchor.MiddleCenter, bold: true);
        status.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -224f), new Vector2(960f, 36f));
        editor.status = status;
        return editor;
    }

    private static void VideoPage(Engine engine, Transform page, SettingsRefresh refresh)
    {
        var store = engine.store;
        var fov = LabelledSlider(engine, page, "FieldOfView", "Field of view", RowY[0], SettingRanges.FieldOfView.Min, SettingRanges.FieldOfView.Max, "0°", Columns);
        // Set before StoredSlider connects the store, so the slider already moves in whole degrees
        // when it first shows or saves a value.
        fov.wholeNumbers = true;
        StoredSlider(engine, refresh, fov, SettingKeys.FieldOfView, SettingRanges.FieldOfView);

        var mode = Choice(engine, page, "WindowMode", "Window mode", RowY[1]);
        mode.onChosen = i => store.SetInt(SettingKeys.WindowMode, i);
        refresh.Add(() => mode.Show(WindowModeNames, StoredSettings.WindowMode(store, engine.log)));

        var size = Choice(engine, page, "WindowSize", "Window size", RowY[2]);
        // Shared by both lambdas below: the refresher fills it in the order shown, so the position
        // passed to onChosen finds the same size. The refresher runs once inside refresh.Add,
        // which fills the list before the player can choose.
        var sizes = new List<(int Width, int Height)>();
        size.onChosen = i =>
        {
            store.SetInt(SettingKeys.WindowWidth, sizes[i].Width);
            store.SetInt(SettingKeys.WindowHeight, sizes[i].Height);
        };
        refresh.Add(() =>
        {
            var current = StoredSettings.WindowSize(store, engine.log);
            sizes.Clear();
            // The stored size is passed in so that the list can include it; IndexOf gives -1 for a
            // size that is not there.
            sizes.AddRange(engine.GetSystem<VideoModes>().With(current));
            size.Show(sizes.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} × {s.Height}")), sizes.IndexOf(current));
        });

        StoredToggle(engine, page, refresh, "VSync", "Vertical sync", RowY[3], SettingKeys.VSync, SettingRanges.VSync.First);
        StoredChoice(engine, page, refresh, "FrameCap", "Frame rate cap", RowY[4], SettingKeys.FrameCap, SettingRanges.FrameCap);
        StoredChoice(engine, page, refresh, "RenderScale", "Render scale", RowY[5], SettingKeys.RenderScale, SettingRanges.RenderScale);
    }

    /// <summary>
    /// Puts one group back to its First values. Music, sound and look speed are set on their
    /// sliders only, leaving the saving to the caller; the other settings are written to the store,
    /// and the closing refresh brings their controls into line.
    /// </summary>
    private static void Reset(ISettingsStore store, int group, Slider music, Slider sound, Slider sensitivity, KeyBindingEditor keys, SettingsRefresh refresh)
    {
        switch (group)
        {
            case 0:
                music.value = SettingRanges.Music.First;
                sound.value = SettingRanges.Sound.First;
                break;
            case 1:
                sensitivity.value = SettingRanges.Sensitivity.First;
                store.SetInt(SettingKeys.InvertLookY, SettingRanges.Invert.First);
                store.SetInt(SettingKeys.InvertLookX, SettingRanges.Invert.First);
                store.SetInt(SettingKeys.CrosshairColour, SettingRanges.CrosshairColour.First);
                store.SetFloat(SettingKeys.CrosshairSize, SettingRanges.CrosshairSize.First);
                break;
            case 2:
                keys.ResetToDefaults();
                break;
            // Group 3, Video. Any number without a case of its own would land here as well.
            default:
                store.SetFloat(SettingKeys.FieldOfView, SettingRanges.FieldOfView.First);
                store.SetInt(SettingKeys.WindowMode, SettingRanges.WindowMode.First);
                store.SetInt(SettingKeys.WindowWidth, SettingRanges.WindowWidth.First);
                store.SetInt(SettingKeys.WindowHeight, SettingRanges.WindowHeight.First);
                store.SetInt(SettingKeys.VSync, SettingRanges.VSync.First);
                store.SetInt(SettingKeys.FrameCap, SettingRanges.FrameCap.First);
                store.SetInt(SettingKeys.RenderScale, SettingRanges.RenderScale.First);
                break;
        }

        refresh.Refresh();
    }

    private static void RowCaption(Engine engine, Transform page, string name, string caption, float y)
    {
        var label = Label(engine, name + "Label", page, caption, 28f, Ink, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.SetCentered(new Vector2(Columns.LabelX, y), new Vector2(Columns.LabelWidth, 44f));
    }

    /// <summary>
    /// Builds a row whose middle button steps forward and whose side buttons step by one either
    /// way. The caller must set onChosen and supply the names through Show. The middle button spans
    /// -35 to 215, leaving a gap of 9 to each arrow.
    /// </summary>
    private static ChoiceStepper Choice(Engine engine, Transform page, string name, string caption, float y)
    {
        RowCaption(engine, page, name, caption, y);
        var value = TextButton(engine, name, page, "", Water, new Vector2(ControlX, y), new Vector2(250f, 48f));
        var stepper = value.gameObject.AddComponent<ChoiceStepper>();
        stepper.caption = value.GetComponentInChildren<Text>()!;
        stepper.caption.fontSize = 24f;
        value.onClick.AddListener(stepper.Next);
        var less = TextButton(engine, name + "Less", page, "<", Ink.WithAlpha(0.7f), new Vector2(ControlX - 160f, y), new Vector2(52f, 48f));
        // The arrows are left out of keyboard and gamepad navigation, so a row is one stop and not
        // three.
        less.navigable = false;
        less.onClick.AddListener(() => stepper.Adjust(-1));
        var more = TextButton(engine, name + "More", page, ">", Ink.WithAlpha(0.7f), new Vector2(ControlX + 160f, y), new Vector2(52f, 48f));
        more.navigable = false;
        more.onClick.AddListener(() => stepper.Adjust(1));
        return stepper;
    }

    /// <summary>
    /// Stores range.Values[i] and not the position i, and IndexOf turns the stored value back into
    /// a position. Names and Values must therefore keep the same order.
    /// </summary>
    private static void StoredChoice(Engine engine, Transform page, SettingsRefresh refresh, string name, string caption, float y, string key, ChoiceRange range)
    {
        var stepper = Choice(engine, page, name, caption, y);
        stepper.onChosen = i => engine.store.SetInt(key, range.Values[i]);
        refresh.Add(() => stepper.Show(range.Names, range.IndexOf(StoredSettings.Read(engine.store, key, range, engine.log))));
    }

    private static void StoredToggle(Engine engine, Transform page, SettingsRefresh refresh, string name, string caption, float y, string key, int first = 0)
    {
        RowCaption(engine, page, name, caption, y);
        var toggle = LabelledToggle(engine, name, page, "", new Vector2(ControlX, y), new Vector2(380f, 44f));
        toggle.onValueChanged.AddListener(on =>
        {
            // Setting isOn in the refresher below can raise this event, and without the check
            // merely showing a stored value would write it again.
            if (!refresh.refreshing)
            {
                engine.store.SetInt(key, on ? 1 : 0);
            }
        });
        var range = new WholeRange(0, 1, first);
        refresh.Add(() => toggle.isOn = StoredSettings.Read(engine.store, key, range, engine.log) == 1);
    }

    private static void StoredSlider(Engine engine, SettingsRefresh refresh, Slider slider, string key, SettingRange range)
    {
        slider.onValueChanged.AddListener(v =>
        {
            if (!refresh.refreshing)
            {
                engine.store.SetFloat(key, v);
            }
        });
        // Moves the slider without raising its event, so values shown from the store do not pass
        // through the listener above.
        refresh.Add(() => slider.SetValueWithoutNotify(StoredSettings.Read(engine.store, key, range, engine.log)));
    }
}

/// <summary>Shows the stored values on the panel's controls each time it opens, and after a reset.</summary>
public sealed class SettingsRefresh : Behaviour
{
    private readonly List<Action> refreshers = new();

    /// <summary>True while the controls are being set from the store, so they do not write it back.</summary>
    public bool refreshing { get; private set; }

    /// <summary>
    /// Runs the refresher at once, so a control added after the component was enabled still shows
    /// its stored value. Everything the refresher touches must be ready before this call.
    /// </summary>
    public void Add(Action refresher)
    {
        refreshers.Add(refresher);
        Refresh(refresher);
    }

    public void Refresh()
    {
        // A refresher must not call Add, since changing the list during this loop makes it throw.
        foreach (var refresher in refreshers)
        {
            Refresh(refresher);
        }
    }

    protected override void OnEnable() => Refresh();

    private void Refresh(Action refresher)
    {
        refreshing = true;
        try
        {
            refresher();
        }
        finally
        {
            // Cleared even when a refresher throws; a flag left raised would make the toggles and
            // sliders ignore the player's later changes.
            refreshing = false;
        }
    }
}
