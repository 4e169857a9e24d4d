/*
 * Builds the menu's flat side in code: one canvas with a panel for each step of the front end,
 * whose buttons call straight into the menu controller. Each panel method makes its widgets,
 * stores the ones the controller needs in the controller's fields and returns the panel's root,
 * which the controller can then show or hide. Panels with a way back also add that button to the
 * shared navigation list. Everything is built active and hidden at the end, leaving only the main
 * panel on screen. The level and gun panels carry a component of their own that keeps their texts
 * and marks up to date.
 */
using System.Globalization;
using System.Numerics;
using SoakPark.FrontEnd;
using SoakPark.Levels;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Settings;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.MainMenu;

/// <summary>The front end's panels, each a child of the menu canvas shown and hidden by the controller.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Must run before the controller wakes, because it fills the controller's panel, slider, text
    /// and button fields. The target range scene must already be registered, since the mode panel
    /// looks up its build index.
    /// </summary>
    public static void Build(Engine engine, MainMenuManager menu, UiNavigation navigation)
    {
        var canvas = Canvas(engine, "MenuCanvas", 0).transform;
        menu.MainMenu = MainPanel(engine, canvas, menu);
        menu.ModeMenu = ModePanel(engine, canvas, menu, navigation);
        menu.SelectLevelMenu = LevelPanel(engine, canvas, menu, navigation);
        menu.SettingMenu = SettingsPanel(engine, canvas, menu, navigation);
        menu.GunSelectMenu = GunPanel(engine, canvas, menu, navigation);
        menu.LoadingMenu = LoadingPanel(engine, canvas, menu);
        // The replays panel has no field on the controller. Only the click handler below holds it
        // for opening, so that handler does the switch itself by hiding the main panel and showing
        // this one.
        var replays = ReplaysPanel.Build(engine, canvas, menu, navigation);
        replays.SetActive(false);
        // Finds the button by the object name that MainPanel gave it. The two strings must stay
        // the same: if they differ, the null checks skip the wiring without an error and the
        // button does nothing.
        engine.Find("ReplaysButton")?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            menu.MainMenu.SetActive(false);
            replays.SetActive(true);
        });
        // Hiding comes after building on purpose. A later SetActive(true) runs OnEnable again on
        // the panel's components, and that is when LevelMarks, which had no hint yet while being
        // built, first sets its ticks.
        menu.ModeMenu.SetActive(false);
        menu.SelectLevelMenu.SetActive(false);
        menu.SettingMenu.SetActive(false);
        menu.GunSelectMenu.SetActive(false);
        menu.LoadingMenu.SetActive(false);
    }

    private static GameObject MainPanel(Engine engine, Transform canvas, MainMenuManager menu)
    {
        var panel = Group(engine, "MainMenu", canvas);
        var title = Label(engine, "Title", panel.transform, "SoakPark", 96f, WarmGlow, TextAnchor.UpperCenter, bold: true);
        title.outline = true;
        title.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), new Vector2(10f, -40f), new Vector2(620f, 120f));

        var card = Box(engine, "Card", panel.transform, Paper.WithAlpha(0.92f), 26f);
        // On the left, so the park and its visitors stay in view on the right.
        card.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0f), new Vector2(60f, 40f), new Vector2(520f, 420f));
        card.outlineColor = Water;
        card.outlineWidth = 4f;
        var caption = Label(engine, "TotalScoreCaption", card.transform, "Total score", 26f, Ink, TextAnchor.UpperCenter);
        caption.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(400f, 34f));
        menu.TotalScoreText = Label(engine, "TotalScoreText", card.transform, "0", 40f, Water, TextAnchor.UpperCenter, bold: true);
        menu.TotalScoreText.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(400f, 50f));

        // The column steps down by 76 px (70, -6, -82, -158) with buttons 64 px high, which leaves
        // 12 px between rows. A new row has to keep that step and still fit the card's 420 px.
        Button(engine, card.transform, "PlayButton", "Play", Leaf, new Vector2(0f, 70f), UiIcon.Play).onClick.AddListener(menu.Play);
        Button(engine, card.transform, "SettingsButton", "Settings", Water, new Vector2(0f, -6f), UiIcon.Settings).onClick.AddListener(menu.SettingButton);
        // Guns and Replays share a row, so the card and the buttons above and below stay where they were.
        var guns = TextButton(engine, "GunsButton", card.transform, "Guns", Sun, new Vector2(-87f, -82f), new Vector2(166f, 64f), UiIcon.Star);
        guns.onClick.AddListener(menu.GunSelectBtn);
        // Two buttons 166 px wide centred at -87 and 87 span 4 to 170 px on either side, so their
        // outer edges line up with the 340 px buttons and 8 px stay free between them. Build looks
        // this button up by its name.
        var replays = TextButton(engine, "ReplaysButton", card.transform, "Replays", Water, new Vector2(87f, -82f), new Vector2(166f, 64f), UiIcon.Restart);
        // Half-width buttons: a smaller word, clear of the button's edge.
        foreach (var half in new[] { guns, replays })
        {
            // Relies on TextButton naming its text child "Label"; the null-forgiving marks mean
            // that a renamed child fails here, while the menu is being built.
            half.transform.Find("Label")!.GetComponent<Text>()!.fontSize = 24f;
        }
        var quit = Button(engine, card.transform, "QuitButton", "Quit", Berry, new Vector2(0f, -158f), UiIcon.Close);
        quit.onClick.AddListener(() => engine.GetSystem<Application>().Quit());

        // Small in the corner: what a player quotes when something goes wrong.
        var version = Label(engine, "VersionText", panel.transform, "v" + GameVersion.Plain, 18f, Color.white.WithAlpha(0.85f), TextAnchor.UpperRight);
        version.outline = true;
        version.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-14f, -8f), new Vector2(300f, 26f));
        return panel;
    }

    private static GameObject ModePanel(Engine engine, Transform canvas, MainMenuManager menu, UiNavigation navigation)
    {
        var panel = Group(engine, "ModeMenu", canvas);
        var card = Panel(engine, panel, new Vector2(560f, 480f), Water, dim: 0.35f);
        Title(engine, card.transform, "Choose a mode", Ink);
        Button(engine, card.transform, "LevelModeButton", "Level mode", Leaf, new Vector2(0f, 90f), UiIcon.Star).onClick.AddListener(menu.CustomMode);
        Button(engine, card.transform, "FreeModeButton", "Free mode", Water, new Vector2(0f, 14f), UiIcon.Play).onClick.AddListener(menu.InfiniteMode);
        // Asked of the engine by scene name rather than written as a number, so the button follows
        // the scene table if the index there changes. With the table in GameScenes it is 20.
        menu.TargetRangeIndex = engine.scenes.BuildIndexOf(SceneNames.TargetRange);
        Button(engine, card.transform, "TargetRangeButton", "Target range", Sun, new Vector2(0f, -62f), UiIcon.Drop).onClick.AddListener(menu.TargetRange);
        var back = Button(engine, card.transform, "ModeBackButton", "Back", Ink.WithAlpha(0.8f), new Vector2(0f, -160f), UiIcon.Home);
        back.onClick.AddListener(menu.ModeMenuBack);
        // The same button serves the pointer through onClick and the navigation through this list.
        // A panel that leaves this out still closes by click, but the navigation does not know its
        // way back.
        navigation.backButtons.Add(back);
        return panel;
    }

    private static GameObject LevelPanel(Engine engine, Transform canvas, MainMenuManager menu, UiNavigation navigation)
    {
        var panel = Group(engine, "SelectLevelMenu", canvas);
        var card = Panel(engine, panel, new Vector2(860f, 480f), Leaf, dim: 0.35f);
        Title(engine, card.transform, "Choose a level", Ink);
        var locks = Group(engine, "Lock", card.transform);
        var unlocks = Group(engine, "Unlock", card.transform);
        // Adding the component to an active panel runs its OnEnable at once, before the hint is
        // set on the next line; LevelMarks returns early on a null hint for this reason.
        var marks = panel.AddComponent<LevelMarks>();
        marks.hint = Label(engine, "LockHint", card.transform, "", 24f, Berry, TextAnchor.MiddleCenter, bold: true);
        marks.hint.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -131f), new Vector2(800f, 30f));
        for (int i = 0; i < LevelTable.Count; i++)
        {
            // Five tiles to a row, 150 px apart from x = -300 to 300, and each further row 130 px
            // lower. Index 7, shown as level 8, is column 2 of row 1 and lands at (0, -60).
            var at = new Vector2(-300f + (150f * (i % 5)), 70f - (130f * (i / 5)));
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);

            // The locked marker's button only says what unlocks the level: it cannot be started by pointer or keys.
            int level = i;
            var locked = Box(engine, $"Locked{number}", locks.transform, Ink.WithAlpha(0.35f), 18f);
            locked.GetComponent<RectTransform>()!.SetCentered(at, new Vector2(120f, 110f));
            // The handler captures the loop body's own copy of the index. Capturing i would leave
            // every handler with its final value, LevelTable.Count. The index counts from 0, so
            // the tile numbered 4 passes 3 and the hint reads "Win level 3 to unlock".
            locked.gameObject.AddComponent<Button>().onClick.AddListener(() => marks.ShowLocked(level));
            var padlock = Box(engine, "Padlock", locked.transform, Color.clear);
            padlock.icon = UiIcon.Lock;
            padlock.iconColor = Paper;
            // The padlock lies over the tile's button, so it must not take pointer hits, or a
            // click in the middle of the tile would miss the button.
            padlock.raycastTarget = false;
            padlock.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 12f), new Vector2(48f, 48f));
            var lockedNumber = Label(engine, "Number", locked.transform, number, 26f, Paper, TextAnchor.LowerCenter, bold: true);
            lockedNumber.GetComponent<RectTransform>()!.SetStretch(bottom: 6f);

            // Sits at the same spot as the locked tile but under the other group, so a level keeps
            // its place whichever of its two tiles is showing. Its handler passes the index from
            // 0, not the number on the tile.
            var open = TextButton(engine, $"Level{number}", unlocks.transform, number, Leaf, at, new Vector2(120f, 110f));
            open.GetComponentInChildren<Text>()!.fontSize = 44f;
            open.onClick.AddListener(() => menu.Level(level));
            var tick = Box(engine, "Won", open.transform, Sun, 15f);
            tick.icon = UiIcon.Tick;
            tick.iconColor = Color.white;
            tick.raycastTarget = false;
            // Pinned by its own top-right corner, 5 px in, so it keeps to the tile's corner clear of the number.
            tick.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-5f, -5f), new Vector2(30f, 30f));
            // Added in level order because LevelMarks matches ticks to levels by list position
            // alone: with two levels won, it shows entries 0 and 1, the tiles numbered 1 and 2.
            marks.ticks.Add(tick.gameObject);
        }

        var markers = panel.AddComponent<LockUnlockScript>();
        markers.Lock = locks;
        markers.Unlock = unlocks;
        var back = Button(engine, card.transform, "LevelBackButton", "Back", Ink.WithAlpha(0.8f), new Vector2(0f, -180f), UiIcon.Home);
        back.onClick.AddListener(menu.SelectLevelBack);
        navigation.backButtons.Add(back);
        return panel;
    }

    private static GameObject SettingsPanel(Engine engine, Transform canvas, MainMenuManager menu, UiNavigation navigation)
    {
        var panel = Group(engine, "SettingMenu", canvas);
        // The Shared prefix is needed: inside this class the bare name SettingsPanel means the
        // method being defined here, not the shared builder.
        var parts = Shared.SettingsPanel.Build(engine, panel, Water, "SettingsCloseButton", backName: null, dim: 0.35f);
        menu.MusicSlider = parts.Music;
        menu.SoundSlider = parts.Sound;
        menu.SensitivitySlider = parts.Sensitivity;
        // The controller's handlers take no argument, so the lambda drops the slider's new value.
        // The slider fields are assigned above because these lines reach the sliders through them.
        menu.MusicSlider.onValueChanged.AddListener(_ => menu.MusicSliderValueChange());
        menu.SoundSlider.onValueChanged.AddListener(_ => menu.SoundSliderValueChange());
        parts.Done.onClick.AddListener(menu.SettingMenuClose);
        navigation.backButtons.Add(parts.Done);
        return panel;
    }

    private static GameObject GunPanel(Engine engine, Transform canvas, MainMenuManager menu, UiNavigation navigation)
    {
        var panel = Group(engine, "GunSelectMenu", canvas);
        var title = Label(engine, "Title", panel.transform, "Choose your gun", 54f, Color.white, TextAnchor.UpperCenter, bold: true);
        title.outline = true;
        title.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 70f));
        // GunCard fills its texts in LateUpdate, so the labels can start empty. All four of its
        // fields must be set before the first frame, as it uses them without null checks.
        var gunCard = panel.AddComponent<GunCard>();
        gunCard.menu = menu;
        gunCard.title = Label(engine, "GunName", panel.transform, "", 44f, WarmGlow, TextAnchor.UpperCenter, bold: true);
        gunCard.title.outline = true;
        gunCard.title.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(420f, 56f));
        var factsBack = Box(engine, "GunFactsBack", panel.transform, Ink.WithAlpha(0.75f), 16f);
        factsBack.raycastTarget = false;
        factsBack.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 48f));
        gunCard.facts = Label(engine, "GunFacts", factsBack.transform, "", 26f, Color.white, TextAnchor.MiddleCenter);
        var equipped = Box(engine, "Equipped", panel.transform, Leaf, 16f);
        equipped.raycastTarget = false;
        // Pinned by its top centre, the 200 px chip spans 230 to 430 px right of the middle, which
        // leaves 20 px beside the gun name's box, whose right edge is at 210.
        equipped.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 1f), new Vector2(330f, -98f), new Vector2(200f, 44f));
        var equippedText = Label(engine, "EquippedText", equipped.transform, "Equipped", 26f, Color.white, TextAnchor.MiddleCenter, bold: true);
        equippedText.GetComponent<RectTransform>()!.SetStretch(left: 40f);
        var equippedTick = Box(engine, "Tick", equipped.transform, Color.clear);
        equippedTick.icon = UiIcon.Tick;
        equippedTick.raycastTarget = false;
        equippedTick.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(32f, 32f));
        gunCard.equipped = equipped.gameObject;

        var previous = TextButton(engine, "PreviousGun", panel.transform, "<", Water, new Vector2(-420f, 0f), new Vector2(96f, 96f));
        previous.onClick.AddListener(() => menu.GunSelect(true));
        var next = TextButton(engine, "NextGun", panel.transform, ">", Water, new Vector2(420f, 0f), new Vector2(96f, 96f));
        next.onClick.AddListener(() => menu.GunSelect(false));
        menu.Previous = previous;
        menu.next = next;

        // Despite its name this is no button but a notice with a padlock and a text. It ignores
        // the pointer and starts hidden, and the controller receives only the box, with the text
        // as its child.
        var hint = Box(engine, "PurchaseBtn", panel.transform, Ink.WithAlpha(0.85f), 18f);
        hint.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(640f, 70f));
        hint.raycastTarget = false;
        var hintText = Label(engine, "HintText", hint.transform, "", 30f, WarmGlow, TextAnchor.MiddleCenter, bold: true);
        // The padlock covers 16 to 56 px from the left edge, so the text's area begins at 56 and
        // the centred words keep clear of it.
        hintText.GetComponent<RectTransform>()!.SetStretch(left: 56f);
        var padlock = Box(engine, "Padlock", hint.transform, Color.clear);
        padlock.icon = UiIcon.Lock;
        padlock.raycastTarget = false;
        padlock.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(40f, 40f));
        hint.gameObject.SetActive(false);
        menu.PurchaseBtn = hint.gameObject;

        var back = TextButton(engine, "GunBackButton", panel.transform, "Back", Ink.WithAlpha(0.8f), new Vector2(0f, -300f), new Vector2(260f, 64f), UiIcon.Home);
        // Replaces the position given to TextButton: pinned to the bottom edge, 40 px up, the
        // button keeps its distance from that edge whatever the canvas height. Its top at 104 px
        // stays below the notice, which starts at 150.
        back.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 64f));
        back.onClick.AddListener(menu.GunSelectBack);
        navigation.backButtons.Add(back);
        return panel;
    }

    /// <summary>
    /// Takes no navigation and has no back button, so this panel offers the player no way out while
    /// a scene loads.
    /// </summary>
    private static GameObject LoadingPanel(Engine engine, Transform canvas, MainMenuManager menu)
    {
        var panel = Group(engine, "LoadingMenu", canvas);
        var card = Panel(engine, panel, new Vector2(900f, 360f), Water, dim: 0.6f);
        Title(engine, card.transform, "Loading the park", Ink);
        var track = Box(engine, "LoadingTrack", card.transform, Ink.WithAlpha(0.2f), 16f);
        track.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 30f), new Vector2(760f, 40f));
        var bar = Box(engine, "LoadingSlider", track.transform, Water, 16f);
        bar.GetComponent<RectTransform>()!.SetStretch();
        // The bar always spans the whole track; progress shows through fillAmount, from 0 for
        // empty to 1 for full, so the controller never has to resize it.
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        menu.LoadingSlider = bar;
        menu.LoadingText = Label(engine, "LoadingText", card.transform, "0%", 34f, Ink, TextAnchor.MiddleCenter, bold: true);
        menu.LoadingText.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -30f), new Vector2(300f, 50f));
        menu.TipsText = Label(engine, "TipsText", card.transform, "", 28f, Ink, TextAnchor.MiddleCenter);
        menu.TipsText.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -110f), new Vector2(800f, 90f));
        return panel;
    }

    /// <summary>
    /// Shorthand for the 340 by 64 px button with an icon that the cards stack in a column. Buttons
    /// of another size or without an icon call TextButton directly.
    /// </summary>
    private static Button Button(Engine engine, Transform parent, string name, string text, Color color, Vector2 at, UiIcon icon) =>
        TextButton(engine, name, parent, text, color, at, new Vector2(340f, 64f), icon);
}
