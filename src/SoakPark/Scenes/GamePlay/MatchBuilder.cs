/*
 * Creates the match controller and wires it to everything it steers: the level tables, the park
 * and player objects, the HUD and the menu panels. Build fills the tables and scene references
 * first, then calls BuildHud and BuildPanels, which create the widgets under two separate
 * canvases. The wiring runs both ways: widgets are stored in GameManager fields so that it can
 * change them, and buttons, sliders and the toggle call its methods through listeners. Most panels
 * are built and then switched off, so building shows none of those. Helpers such as Banner and
 * OutcomeScreen make the pieces that repeat.
 */
using System.Globalization;
using System.Numerics;
using SoakPark.Levels;
using SoakPark.Match;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Settings;
using SoakPark.Scenes.Shared;
using SoakPark.Visitors;
using SoakPark.WaterGun;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>The match controller with its HUD, panels and per-level tables.</summary>
public static class MatchBuilder
{
    /// <summary>The settings panel's Back: to the pause panel it was opened from (Esc presses it).</summary>
    public const string SettingsBackButton = "SettingsBackButton";

    /// <summary>The how-to-play card's Got it: its main button, and the one Esc presses.</summary>
    public const string GotItButton = "GotItButton";

    /// <summary>
    /// Needs the park and the player finished, since it copies the camera, guards and guns out of
    /// them and gives the player's weapon manager its crosshair. Null arguments throw before
    /// anything is created. The order inside matters too: BalloonRingHint takes gm.FireBallonBar,
    /// which BuildHud assigns.
    /// </summary>
    public static GameManager Build(Engine engine, ParkObjects park, PlayerObjects player)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(park);
        ArgumentNullException.ThrowIfNull(player);
        var gm = engine.Create("GameManager").AddComponent<GameManager>();

        // The three lists run in parallel: entry i of each describes the same level, counted from
        // 0. An entry added to one list alone would shift the later levels' time or anger counts
        // against each other.
        foreach (var level in LevelTable.Levels)
        {
            gm.LevelTimer.Add(level.Seconds);
            gm.LevelAngerAI.Add(level.AngryVisitors);
            gm.LevelAngerGuard.Add(level.AngryGuards);
        }

        // Mission texts use the same zero-based index, so entry 0 belongs to the level that the
        // briefing titles "Level 1".
        for (int i = 0; i < LevelTable.Count; i++)
        {
            gm.Missions.Add(LevelTable.MissionText(i));
        }

        gm.Cam = player.Camera;
        gm.Guards = park.Guards;
        // The guns keep the player's order. GunRefillDisplay looks up the water rules by the
        // controller's gun number, so reordering this list could pair a gun with another's reload
        // time.
        gm.Guns.AddRange(player.Guns);
        MatchSounds.Build(engine, gm);

        var hud = Canvas(engine, "HUD", 0);
        var menus = Canvas(engine, "Menus", 10);
        // First under the HUD, so the health bar and the buttons stay readable through a flash.
        DamageFlash.Build(engine, gm, hud.transform);
        BuildHud(engine, gm, player.Weapons, hud.transform);
        BalloonRingHint.Build(engine, gm.FireBallonBar);
        BuildPanels(engine, gm, menus.transform);
        PanelKeys.Build(menus.transform);
        return gm;
    }

    /// <summary>
    /// Builds the in-play HUD and stores its widgets on the controller. Nearly everything hangs
    /// under MainMenu, so switching that one object off hides it together. The clock row hangs from
    /// the canvas itself and is not affected by that.
    /// </summary>
    private static void BuildHud(Engine engine, GameManager gm, Shooter.WeaponManager weapons, Transform canvas)
    {
        var main = Group(engine, "MainMenu", canvas);
        gm.MainMenu = main;

        // Health: bar and number, top left.
        var healthBack = Box(engine, "HealthBack", main.transform, Ink.WithAlpha(0.7f), 14f);
        healthBack.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -22f), new Vector2(340f, 40f));
        var heart = Label(engine, "Heart", healthBack.transform, "\u2665", 30f, Berry, TextAnchor.MiddleCenter, bold: true);
        heart.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(32f, 32f));
        var health = Box(engine, "HealthBar", healthBack.transform, Leaf, 10f);
        health.GetComponent<RectTransform>()!.SetStretch(42f, 6f, 6f, 6f);
        // Being a filled image, the bar shows health through fillAmount while its rectangle keeps
        // its size. The number is a child of the bar, so it stays centred on the whole bar however
        // little of it is drawn.
        health.type = ImageType.Filled;
        health.raycastTarget = false;
        gm.HealthBar = health;
        var healthText = Label(engine, "HealthText", health.transform, GameManager.HealthLabel(GameManager.FullHealth), 24f, Color.white, TextAnchor.MiddleCenter, bold: true);
        healthText.outline = true;
        gm.HealthText = healthText;

        // Score, under the health bar.
        var score = Label(engine, "ScoreText", main.transform, GameManager.ScoreLabel(0), 34f, Color.white, TextAnchor.MiddleLeft, bold: true);
        score.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -72f), new Vector2(320f, 44f));
        score.outline = true;
        var scoreCaption = Label(engine, "ScoreCaption", main.transform, "SCORE", 18f, Color.white.WithAlpha(0.9f), TextAnchor.MiddleLeft, bold: true);
        // Offsets count from the top left corner, so the caption starts 108 below the top and,
        // being 24 high, ends at 132. HitFeedback.LaneTop is 144 on the strength of that, so
        // moving or enlarging the caption means moving the lane as well.
        scoreCaption.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -108f), new Vector2(200f, 24f));
        scoreCaption.outline = true;
        gm.MainMenuScoreText = score;

        // The clock panel, top centre; red and pulsing in its last 10 seconds.
        var clockRow = engine.Create("ClockRow", canvas).AddComponent<RectTransform>();
        clockRow.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(190f, 64f));
        var timer = Box(engine, "Timer", clockRow.transform, Ink.WithAlpha(0.7f), 18f);
        timer.GetComponent<RectTransform>()!.SetStretch(0f, 0f, 0f, 0f);
        timer.raycastTarget = false;
        gm.Timer = timer.gameObject;
        var clock = Label(engine, "TimerText", timer.transform, "00:00", 44f, Color.white, TextAnchor.MiddleCenter, bold: true);
        clock.shadow = true;
        var pulse = clock.gameObject.AddComponent<Animator>();
        // Squaring the sine keeps the scale at 1 or above, between 1 and 1.12, and gives two
        // swells per period: t = 0 gives 1, t = 0.25 gives 1.12, t = 0.5 gives 1 and t = 0.75
        // gives 1.12 again. It ends where it began, so the loop has no jump.
        pulse.controller = AnimatorControllers.Pulse((_, t) =>
        {
            float s = 1f + (0.12f * MathF.Sin(t * MathF.PI * 2f) * MathF.Sin(t * MathF.PI * 2f));
            clock.transform.localScale = new Vector3(s, s, 1f);
        }, period: 1f);
        // Puts the digits back to normal size; a pulse stopped halfway would otherwise leave them
        // up to 12% too large. The animator starts disabled, so the clock is still until something
        // enables it.
        pulse.controller.rest = _ => clock.transform.localScale = Vector3.One;
        pulse.enabled = false;
        gm.TimerText = clock;
        timer.gameObject.SetActive(false); // shown when play starts in level mode
        MissionHud.Build(engine, gm, clockRow.transform);

        // Pause, top right.
        var pauseButton = RoundButton(engine, "PauseButton", main.transform, UiIcon.Pause, Ink.WithAlpha(0.75f), 72f);
        pauseButton.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 1f), new Vector2(-22f, -20f), new Vector2(72f, 72f));
        pauseButton.onClick.AddListener(gm.pause);

        // Crosshair: a point and four lines that spread with the weapon.
        BuildCrosshair(engine, weapons, main.transform);
        HitFeedback.Build(engine, main.transform, gm);
        GunRefillRing.Build(engine, gm, main.transform);

        // Touch controls: joystick bottom left, look pad over the right half, action buttons bottom right.
        var joystick = engine.Create(ControlNames.MoveJoystick, main.transform).AddComponent<TouchJoystick>();
        joystick.controlName = ControlNames.MoveJoystick;
        joystick.anchor = new Vector2(0f, 1f);
        joystick.anchoredPosition = new Vector2(170f, -170f);
        joystick.size = new Vector2(230f, 230f);
        gm.Joystick = joystick;

        // The anchor puts the pad at three quarters of the width and a little below half the
        // height, and its size is fixed rather than stretched with the screen.
        var pad = engine.Create(ControlNames.LookTouchpad, main.transform).AddComponent<TouchPad>();
        pad.controlName = ControlNames.LookTouchpad;
        pad.anchor = new Vector2(0.75f, 0.55f);
        pad.size = new Vector2(620f, 520f);
        gm.TouchPad = pad;

        TouchButton(ControlNames.Fire, main.transform, engine, new Vector2(-130f, -150f), 132f);
        TouchButton(ControlNames.Jump, main.transform, engine, new Vector2(-300f, -90f), 86f);
        TouchButton(ControlNames.Crouch, main.transform, engine, new Vector2(-90f, -320f), 86f);

        // The balloon button sits inside the balloon bar, which fills round it as it refills.
        TouchButton(QuillonInputManager.FireBallonControl, main.transform, engine, new Vector2(-280f, -230f), 96f);
        // The ring is a HUD image and the button a touch control, so they are placed separately:
        // the ring from ButtonPlace, the button from its own offset. Move one and the other must
        // follow. At 128 against the button's 96, the ring shows a rim 16 wide all round when the
        // two share a centre, and a corner radius of 64, half its size, makes it a circle.
        var ring = Box(engine, "FireBallonBar", main.transform, Water.WithAlpha(0.85f));
        ring.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1f, 0f), BalloonRingHint.ButtonPlace, new Vector2(128f, 128f));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillAmount = 1f;
        ring.cornerRadius = 64f;
        ring.raycastTarget = false;
        var bar = ring.gameObject.AddComponent<Animator>();
        // The clip ignores its time and writes 0 at every sample, so the ring empties at once
        // instead of draining. The animator starts disabled and the ring starts full.
        bar.controller = AnimatorControllers.TriggerOnce("Empty", "Empty", 1f, (_, _) => ring.fillAmount = 0f);
        bar.enabled = false;
        gm.FireBallonBar = ring;
    }

    /// <summary>The HUD's crosshair, driven by <paramref name="weapons"/> and shown as the crosshair settings ask.</summary>
    internal static void BuildCrosshair(Engine engine, Shooter.WeaponManager weapons, Transform parent)
    {
        // Takes no GameManager, so a crosshair can be built wherever there is a weapon manager.
        // The point and lines are only drawn here; the two components added at the end connect
        // them to the weapon.
        var root = Group(engine, "Crosshair", parent);
        var point = Box(engine, "Point", root.transform, Color.white.WithAlpha(0.95f), 3f);
        point.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(6f, 6f));
        // A dark outline so the white marks read against the sky and the fountain's spray.
        point.outlineColor = Ink.WithAlpha(0.9f);
        point.outlineWidth = 2.5f;
        point.raycastTarget = false;
        var lines = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            var line = Box(engine, "Line" + i, root.transform, Color.white.WithAlpha(0.9f), 1f);
            line.raycastTarget = false;
            line.outlineColor = Ink.WithAlpha(0.9f);
            line.outlineWidth = 1.5f;
            // Even lines (0 and 2) are upright, 3 by 12, and odd ones (1 and 3) lie flat, 12 by 3.
            // All four start at the centre and are handed to CrosshairDisplay by index, so the
            // alternation must be kept if the loop changes.
            var size = i % 2 == 0 ? new Vector2(3f, 12f) : new Vector2(12f, 3f);
            lines[i] = line.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, size);
        }

        var crosshair = root.AddComponent<Shooter.Crosshair>();
        var display = root.AddComponent<CrosshairDisplay>();
        display.crosshair = crosshair;
        display.point = point;
        display.lines = lines;
        // The player is built before the HUD, so its weapon manager receives the crosshair here.
        // CrosshairDisplay holds the same instance, which is how the weapon's changes reach the
        // screen.
        weapons.crosshair = crosshair;
    }

    /// <summary>
    /// Adds one action button at the bottom right, where negative offsets move left and up. The
    /// name serves both as the object's name and as the control name, and the latter is what
    /// lookups such as GunRefillDisplay's search for the fire button go by.
    /// </summary>
    private static void TouchButton(string name, Transform parent, Engine engine, Vector2 offsetFromBottomRight, float size)
    {
        var button = engine.Create(name, parent).AddComponent<Platform.Input.TouchButton>();
        button.controlName = name;
        button.anchor = new Vector2(1f, 1f);
        button.anchoredPosition = offsetFromBottomRight;
        button.size = new Vector2(size, size);
    }

    /// <summary>
    /// Builds the panels, stores each on the controller and connects its buttons. Later children
    /// draw over earlier ones, so the order of the blocks decides which panel covers which when two
    /// are open.
    /// </summary>
    private static void BuildPanels(Engine engine, GameManager gm, Transform canvas)
    {
        // Briefing.
        var mission = Group(engine, "MissionMenu", canvas);
        var missionCard = Panel(engine, mission, new Vector2(760f, 460f), Water);
        // The same level the match controller plays: one outside the tables falls back to the first.
        int stored = StoredValues.PeekInt(engine.store, SettingKeys.Level);
        // PlayedLevel gives a zero-based index and players count from 1: a stored 2 reads "Level
        // 3" if the tables reach that far, and an index outside them reads "Level 1". The title is
        // written once, at build time, so a level stored later shows only after the scene is built
        // again.
        int shownLevel = GameManager.PlayedLevel(stored, LevelTable.Count) + 1;
        Title(engine, missionCard.transform, string.Format(CultureInfo.InvariantCulture, "Level {0}", shownLevel), Water);
        var missionText = Label(engine, "MissionText", missionCard.transform, "", 28f, Ink, TextAnchor.UpperCenter);
        missionText.GetComponent<RectTransform>()!.SetStretch(48f, 120f, 48f, 100f);
        gm.MissionText = missionText;
        var start = TextButton(engine, "StartButton", missionCard.transform, "Start", Leaf, new Vector2(0f, -160f), new Vector2(240f, 70f), UiIcon.Play);
        start.onClick.AddListener(gm.MissionMenuClose);
        mission.SetActive(false); // the match opens it in level mode
        gm.MissionMenu = mission;

        // Pause.
        var pause = Group(engine, "PauseMenu", canvas);
        var pauseCard = Panel(engine, pause, new Vector2(520f, 480f), Ink);
        Title(engine, pauseCard.transform, "Paused", Ink);
        // The four buttons stand 80 apart and are 66 high, which leaves gaps of 14. The last one
        // ends at -183 and the card at -240, so a fifth at the same spacing would need a taller
        // card.
        TextButton(engine, "ResumeButton", pauseCard.transform, "Resume", Leaf, new Vector2(0f, 90f), new Vector2(300f, 66f), UiIcon.Play).onClick.AddListener(gm.Resume);
        TextButton(engine, "SettingsButton", pauseCard.transform, "Settings", Water, new Vector2(0f, 10f), new Vector2(300f, 66f), UiIcon.Settings).onClick.AddListener(gm.Setting);
        TextButton(engine, "RestartButton", pauseCard.transform, "Restart", Sun, new Vector2(0f, -70f), new Vector2(300f, 66f), UiIcon.Restart).onClick.AddListener(gm.Restart);
        TextButton(engine, "HomeButton", pauseCard.transform, "Home", Berry, new Vector2(0f, -150f), new Vector2(300f, 66f), UiIcon.Home).onClick.AddListener(gm.Home);
        pause.SetActive(false);
        gm.PauseMenu = pause;

        // Settings.
        var settings = Group(engine, "SettingMenu", canvas);
        // The panel comes from a shared builder that returns its controls. Passing a name for the
        // back button is what makes parts.Back available, and the null-forgiving use of it below
        // relies on that.
        var parts = SettingsPanel.Build(engine, settings, Water, "CloseButton", SettingsBackButton, dim: 0.55f);
        gm.MusicSlider = parts.Music;
        // The listener drops the new value because the handler takes no argument; the controller
        // can reach the slider through the field set just before. The sound and sensitivity
        // sliders follow the same pattern.
        gm.MusicSlider.onValueChanged.AddListener(_ => gm.MusicSliderValueChange());
        gm.SoundSlider = parts.Sound;
        gm.SoundSlider.onValueChanged.AddListener(_ => gm.SoundSliderValueChange());
        gm.SensitivitySlider = parts.Sensitivity;
        gm.SensitivitySlider.onValueChanged.AddListener(_ => gm.SensitivitySliderValueChange());
        parts.Done.onClick.AddListener(gm.Close);
        parts.Back!.onClick.AddListener(gm.SettingBack);
        settings.SetActive(false);
        gm.SettingMenu = settings;

        // Outcome banners.
        gm.MissionCompleteTextMenu = Banner(engine, canvas, "MissionCompleteTextMenu", "Mission Complete!", Leaf);
        gm.MissionFailedTextMenu = Banner(engine, canvas, "MissionFailedTextMenu", "Mission Failed", Berry);

        // Outcome screens.
        gm.MissionCompleteMenu = OutcomeScreen(engine, gm, canvas, "MissionCompleteMenu", "Mission Complete!", Leaf, out gm.MissionCompleteText, out _);
        gm.MissionFailedMenu = OutcomeScreen(engine, gm, canvas, "MissionFailedMenu", "Mission Failed", Berry, out gm.MissionFailedText, out var failedVideo);
        gm.WatchVideoButtonFailed = failedVideo!;
        gm.GameOverMenu = OutcomeScreen(engine, gm, canvas, "GameOverMenu", "Game Over", Berry, out gm.GameOverText, out var overVideo);
        gm.WatchVideoButtonOver = overVideo!;

        // The countdown before play resumes after a video.
        var countdown = Group(engine, "CountDown", canvas);
        // The backdrop is created before the texts so that it dims the scene behind them and not
        // the texts themselves.
        var dim = Box(engine, "Backdrop", countdown.transform, new Color(0f, 0f, 0f, 0.35f));
        dim.GetComponent<RectTransform>()!.SetStretch();
        var ready = Label(engine, "Ready", countdown.transform, "Get ready!", 44f, Color.white, TextAnchor.MiddleCenter, bold: true);
        ready.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 90f), new Vector2(600f, 60f));
        ready.outline = true;
        var number = Label(engine, "Number", countdown.transform, "2", 120f, Sun, TextAnchor.MiddleCenter, bold: true);
        number.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -20f), new Vector2(300f, 160f));
        number.outline = true;
        countdown.AddComponent<CountDownDisplay>().Label = number;
        countdown.SetActive(false);
        gm.CountDown = countdown;

        // Tutorial, over the briefing.
        var tutorial = Group(engine, "Tutorial", canvas);
        var tutorialCard = Panel(engine, tutorial, new Vector2(820f, 520f), Sun, dim: 0.35f);
        Title(engine, tutorialCard.transform, "How to play", Ink);
        var how = Label(engine, "HowToPlay", tutorialCard.transform, "", 23f, Ink, TextAnchor.UpperLeft);
        TutorialText.Attach(how);
        how.GetComponent<RectTransform>()!.SetStretch(48f, 150f, 48f, 96f);
        var dontShow = LabelledToggle(engine, "DontShowTutor", tutorialCard.transform, "Don't show this again", new Vector2(-150f, -150f), new Vector2(360f, 44f));
        dontShow.onValueChanged.AddListener(_ => gm.ToggleValue());
        gm.DontShowTutor = dontShow;
        // Closing the card only hides it and does not call the controller. The toggle reports
        // separately, through ToggleValue, whenever it changes.
        TextButton(engine, GotItButton, tutorialCard.transform, "Got it", Leaf, new Vector2(230f, -150f), new Vector2(200f, 64f), UiIcon.Tick)
            .onClick.AddListener(() => tutorial.SetActive(false));
        gm.Tutorial = tutorial;
    }

    /// <summary>
    /// Makes a hidden, full-width strip with a large message across the middle of the screen.
    /// </summary>
    private static GameObject Banner(Engine engine, Transform canvas, string name, string text, Color color)
    {
        var banner = Group(engine, name, canvas);
        var strip = Box(engine, "Strip", banner.transform, color.WithAlpha(0.92f));
        strip.GetComponent<RectTransform>()!.SetStretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        // The anchors span the full width at a single height, so the stretched strip would be 0
        // high. The size is added to what the anchors span: 0 extra width keeps it edge to edge
        // and 130 becomes its height.
        strip.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0f, 130f);
        var label = Label(engine, "Text", strip.transform, text, 72f, Color.white, TextAnchor.MiddleCenter, bold: true);
        label.shadow = true;
        banner.SetActive(false);
        return banner;
    }

    // Just under the card, so the card's own buttons stay where they were.
    private static void SaveReplay(Engine engine, Transform card)
    {
        // The card is 500 high and ends at -250. A button 52 high centred on -292 has its top at
        // -266, which leaves a gap of 16; a taller card would run into it.
        var button = TextButton(engine, "SaveReplayButton", card, SaveReplayButton.Offer, Water, new Vector2(0f, -292f), new Vector2(260f, 52f), UiIcon.Drop);
        var save = button.gameObject.AddComponent<SaveReplayButton>();
        save.label = button.GetComponentInChildren<Text>();
        button.onClick.AddListener(save.Save);
    }

    /// <summary>
    /// Builds a hidden end-of-match screen whose contents depend on its name, so renaming one
    /// changes what it holds. "MissionCompleteMenu" gets the praise and next-level parts and leaves
    /// watchVideo null. Any other name gets the video button, and "MissionFailedMenu" also gets the
    /// reason for the failure.
    /// </summary>
    private static GameObject OutcomeScreen(Engine engine, GameManager gm, Transform canvas, string name, string title, Color color, out Text scoreText, out GameObject? watchVideo)
    {
        var screen = Group(engine, name, canvas);
        var card = Panel(engine, screen, new Vector2(700f, 500f), color, dim: 0.6f);
        Title(engine, card.transform, title, color, size: 54f);
        var caption = Label(engine, "ScoreCaption", card.transform, "SCORE", 24f, Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter, bold: true);
        caption.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 100f), new Vector2(300f, 30f));
        scoreText = Label(engine, "Score", card.transform, "0", 80f, Ink, TextAnchor.MiddleCenter, bold: true);
        scoreText.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, 40f), new Vector2(400f, 90f));

        watchVideo = null;
        if (name == "MissionCompleteMenu")
        {
            var praise = Label(engine, "Praise", card.transform, "Great soaking! That was the last level.", 26f, Ink.WithAlpha(0.8f), TextAnchor.MiddleCenter);
            praise.GetComponent<RectTransform>()!.SetCentered(new Vector2(0f, -60f), new Vector2(600f, 50f));
            // The praise speaks of the last level, so its object is handed over along with the
            // card. It sits at -60, the height the other outcomes use for the video button.
            MissionHud.NextLevel(engine, gm, card.transform, praise.gameObject);
        }
        else
        {
            var video = TextButton(engine, "WatchVideoButton", card.transform, "Watch a video to continue", Sun, new Vector2(0f, -60f), new Vector2(460f, 70f), UiIcon.Play);
            video.onClick.AddListener(gm.WatchTheVideo);
            watchVideo = video.gameObject;
            if (name == "MissionFailedMenu")
            {
                MissionHud.FailureReason(engine, gm, card.transform);
            }
        }

        // At 220 wide and 130 either side of the centre, the two buttons leave 40 between them.
        TextButton(engine, "RestartButton", card.transform, "Restart", Water, new Vector2(-130f, -170f), new Vector2(220f, 66f), UiIcon.Restart).onClick.AddListener(gm.Restart);
        TextButton(engine, "HomeButton", card.transform, "Home", Ink, new Vector2(130f, -170f), new Vector2(220f, 66f), UiIcon.Home).onClick.AddListener(gm.Home);
        SaveReplay(engine, card.transform);
        screen.SetActive(false);
        return screen;
    }
}
