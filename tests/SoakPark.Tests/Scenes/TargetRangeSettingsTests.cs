/*
 * Drives the range's pause card and settings panel with clicks and slider values, then compares
 * three places: the live objects, the settings store and the paused state. Each test starts in
 * play, with the scene loaded over an empty store, and OpenSettings goes through the pause card to
 * reach the panel. Changes act on the scene straight away, while some reach the store only when
 * the panel is closed, so the order of closing and reading matters.
 */
using Raylib_cs;
using SoakPark.Desktop.Input;
using SoakPark.Desktop.UI;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Rendering;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Settings;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The range's pause card opens the game's settings, and the range's view, look and sound follow them at once.</summary>
public sealed class TargetRangeSettingsTests
{
    /// <summary>
    /// The engine is given this same store, so the tests can read here what the panel wrote.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly Engine engine;

    public TargetRangeSettingsTests()
    {
        engine = new Engine(new EngineOptions { Seed = 3, Store = store });
        GameScenes.Register(engine, TargetRangeScene.Name);
        engine.scenes.LoadNow(TargetRangeScene.Name);
        engine.RunFrames(2);
    }

    /// <summary>
    /// Looked up afresh on each use through the HUD, which still gives the card while it is
    /// switched off.
    /// </summary>
    private GameObject PauseCard => engine.FindObjectOfType<RangeHud>()!.pausePanel!;

    private GameObject Settings => engine.FindObjectOfType<RangeHud>()!.settingsPanel!;

    [Fact]
    public void The_pause_card_keeps_the_ranges_own_settings_and_opens_the_games()
    {
        OpenSettings();

        Assert.True(InputManager.gameIsPaused);
        Assert.True(Settings.activeSelf);
        Assert.False(PauseCard.activeSelf);
        var pages = new (string Tab, string[] Controls)[]
        {
            ("AudioTab", ["MusicSlider", "SoundSlider"]),
            ("ControlsTab", ["SensitivitySlider", "InvertLookY", "InvertLookX", "CrosshairColour", "CrosshairSize"]),
            ("VideoTab", ["FieldOfView"]),
        };
        // Each tab is clicked before its controls are looked up, so a control is searched for with
        // its own page open.
        foreach (var (tab, controls) in pages)
        {
            Click(tab);
            Assert.All(controls, control => Assert.NotNull(engine.Find(control)));
        }

        Click(RangeHud.SettingsBackButton);
        Assert.True(PauseCard.activeSelf);
        Assert.NotNull(engine.Find("DifficultyDropdown"));
        Assert.NotNull(engine.Find("Hit marksDropdown"));
    }

    [Fact]
    public void The_field_of_view_set_there_reaches_the_ranges_camera_at_once()
    {
        OpenSettings();
        Click("VideoTab");
        // The value is set on the slider directly, without a drag; the frame after it lets the
        // change reach the camera.
        Slider("FieldOfView").value = 100f;
        engine.RunFrames(1);

        var camera = engine.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(100f, camera.fieldOfView, 3);
        Assert.Equal(100f, store.GetFloat(SettingKeys.FieldOfView));
    }

    [Fact]
    public void Look_speed_and_invert_look_turn_the_view_at_once_and_are_stored_when_the_panel_closes()
    {
        OpenSettings();
        Click("ControlsTab");
        Slider("SensitivitySlider").value = 8f;
        Click("InvertLookY");
        engine.RunFrames(1);

        Assert.Equal(8f, engine.FindObjectOfType<TouchPad>()!.sensitivity);
        Assert.True(engine.FindObjectOfType<InputManager>()!.invertLookY);
        // Passes if the key is missing or holds another number: what matters is that 8 has not
        // been stored while the panel is open.
        Assert.False(store.HasKey(SettingKeys.SensitivityValue) && store.GetFloat(SettingKeys.SensitivityValue) == 8f);

        Click(RangeHud.SettingsBackButton);
        Assert.Equal(8f, store.GetFloat(SettingKeys.SensitivityValue));
        Assert.True(InputManager.gameIsPaused);
    }

    [Fact]
    public void The_crosshair_shows_the_chosen_size_and_colour()
    {
        var point = engine.Find("Crosshair")!.transform.Find("Point")!.GetComponent<SoakPark.Platform.UI.Image>()!;
        // Taken before the change, so the check for double size holds whatever size the scene
        // starts with.
        float before = point.GetComponent<RectTransform>()!.sizeDelta.X;

        OpenSettings();
        Click("ControlsTab");
        Slider("CrosshairSize").value = 2f;
        // One click moves on by one colour, from the first to the one at index 1.
        Click("CrosshairColour");
        engine.RunFrames(1);

        Assert.Equal(before * 2f, point.GetComponent<RectTransform>()!.sizeDelta.X, 3);
        Assert.Equal(CrosshairColours.At(1).WithAlpha(0.95f), point.color);
    }

    [Fact]
    public void The_sound_slider_sets_the_ranges_loudness_at_once_and_the_next_scene_gets_it_back_at_full()
    {
        OpenSettings();
        Slider("SoundSlider").value = 0.25f;
        Assert.Equal(0.25f, engine.GetSystem<AudioSystem>().volume);

        // Done closes the panel and resumes play, unlike Back, which returns to the pause card
        // with the game still paused.
        Click(RangeHud.SettingsDoneButton);
        Assert.False(InputManager.gameIsPaused);
        Assert.False(Settings.activeSelf);
        Assert.Equal(0.25f, store.GetFloat(SettingKeys.SoundValue));

        // The loudness belongs to the engine and outlives the scene, so an empty scene is enough
        // to show that it is put back to 1 while the player's 0.25 stays in the store.
        engine.LoadScene(_ => { });
        Assert.Equal(1f, engine.GetSystem<AudioSystem>().volume);
    }

    [Fact]
    public void A_stored_sound_volume_holds_from_the_start()
    {
        // The fixture's engine has already loaded the range with nothing stored, so this needs a
        // second engine whose store is filled before loading.
        var quiet = new MemorySettingsStore();
        quiet.SetFloat(SettingKeys.SoundValue, 0.4f);
        var other = new Engine(new EngineOptions { Seed = 3, Store = quiet });
        GameScenes.Register(other, TargetRangeScene.Name);
        other.scenes.LoadNow(TargetRangeScene.Name);
        other.RunFrames(1);

        Assert.Equal(0.4f, other.GetSystem<AudioSystem>().volume);
    }

    [Fact]
    public void Esc_on_the_settings_goes_back_to_the_pause_card_and_again_resumes()
    {
        OpenSettings();
        // Both feeders read this one snapshot, so a single key press is offered to both. Only one
        // of them may act on it, or the first Esc would close the settings and resume play
        // together.
        var devices = new DeviceSnapshot { focused = true };
        var menuKeys = new MenuKeysFeeder(devices);
        var escape = new EscapeKeyFeeder(devices);

        PressEscape(devices, menuKeys, escape);
        Assert.True(InputManager.gameIsPaused);
        Assert.True(PauseCard.activeSelf);
        Assert.False(Settings.activeSelf);

        PressEscape(devices, menuKeys, escape);
        Assert.False(InputManager.gameIsPaused);
        Assert.False(PauseCard.activeSelf);
    }

    [Fact]
    public void Play_resumed_from_the_settings_by_the_pause_key_opens_the_pause_card_next_time()
    {
        OpenSettings();
        Click("ControlsTab");
        Slider("SensitivitySlider").value = 6f;
        // The game is already paused, so this call resumes it. The panel must close and store its
        // changes on this way out too, though neither Back nor Done was clicked.
        engine.FindObjectOfType<InputManager>()!.Pause();
        engine.RunFrames(1);
        Assert.False(Settings.activeSelf);
        Assert.Equal(6f, store.GetFloat(SettingKeys.SensitivityValue));

        // Pausing again must not bring back the settings page that was open when play resumed.
        Click("PauseButton");
        Assert.True(PauseCard.activeSelf);
        Assert.False(Settings.activeSelf);
    }

    /// <summary>
    /// Plays one press and release of Esc over two steps. The menu feeder goes first in the frame
    /// with the key down, as both write to the same frame. It is then fed once more with the key
    /// up, so that a second call counts as a new press.
    /// </summary>
    private void PressEscape(DeviceSnapshot devices, MenuKeysFeeder menuKeys, EscapeKeyFeeder escape)
    {
        devices.keysDown.Add(KeyboardKey.Escape);
        devices.keysPressed.Add(KeyboardKey.Escape);
        var frame = new FrameInputBuilder();
        menuKeys.Feed(engine, frame);
        escape.Feed(engine, frame);
        engine.Step(frame.Build(Engine.DefaultFrameTime));
        devices.keysDown.Clear();
        devices.keysPressed.Clear();
        frame.Clear();
        menuKeys.Feed(engine, frame);
        engine.Step(frame.Build(Engine.DefaultFrameTime));
    }

    /// <summary>
    /// Starts from play, since it clicks the pause button; the check in the middle stops the test
    /// if the card with the settings button did not open.
    /// </summary>
    private void OpenSettings()
    {
        Click("PauseButton");
        Assert.True(PauseCard.activeSelf);
        Click(RangeHud.SettingsButton);
    }

    private Slider Slider(string name) => engine.Find(name)!.GetComponent<Slider>()!;

    /// <summary>
    /// Down and up are both sent before the frame runs, so the click's effects are in place when
    /// this returns.
    /// </summary>
    private void Click(string name)
    {
        var target = engine.Find(name)!;
        var ui = engine.GetSystem<UiSystem>();
        var at = ui.ScreenRectOf(target).center;
        ui.PointerDown(UiSystem.MousePointerId, at);
        ui.PointerUp(UiSystem.MousePointerId, at);
        engine.RunFrames(1);
    }
}
