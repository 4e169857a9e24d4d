using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Settings;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// The range's HUD extras: the intro card, the hit mark with the points of the last marked blow, the reload note,
/// the loaded round's name, the pause panel and, from it, the game's settings panel.
/// </summary>
public sealed class RangeHud : Behaviour
{
    public const string SettingsButton = "SettingsButton";
    public const string SettingsDoneButton = "SettingsDoneButton";
    public const string SettingsBackButton = "SettingsBackButton";

    /// <summary>Seconds the intro card stays when the player neither fires nor pauses.</summary>
    public const float IntroSeconds = 12f;

    /// <summary>The names of the blaster's rounds, by ammunition slot.</summary>
    public static readonly string[] RoundNames = ["Water round loaded", "Soaker round loaded"];

    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public GameObject? intro;
    public Text? round;
    public Text? hitMark;
    public Text? note;
    public GameObject? pausePanel;
    public GameObject? settingsPanel;
    public Slider? music;
    public Slider? sound;
    public Slider? sensitivity;
    public TouchPad? lookPad;
    public WeaponManager? weapons;
    public InputManager? input;

    /// <summary>Back to the main menu, unpaused and at full speed.</summary>
    public void Home()
    {
        if (InputManager.gameIsPaused && input != null)
        {
            input.Pause();
        }

        Time.timeScale = 1f;
        engine.scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>From the pause card to the settings, with the three sliders showing the stored values.</summary>
    public void OpenSettings()
    {
        music?.SetValueWithoutNotify(StoredValues.ReadFloat(engine.store, SettingKeys.MusicValue, SettingRanges.Music, engine.log));
        sound?.SetValueWithoutNotify(StoredValues.ReadFloat(engine.store, SettingKeys.SoundValue, SettingRanges.Sound, engine.log));
        sensitivity?.SetValueWithoutNotify(SettingRanges.LookSpeed(engine.store, engine.log));
        settingsOpen = true;
        ShowPanels();
    }

    /// <summary>Back from the settings to the pause card they were opened from; play stays paused.</summary>
    public void SettingsBack()
    {
        StoreSliders();
        settingsOpen = false;
        ShowPanels();
    }

    /// <summary>Closes the settings and goes back to play.</summary>
    public void SettingsDone()
    {
        SettingsBack();
        if (InputManager.gameIsPaused && input != null)
        {
            input.Pause();
        }

        ShowPanels();
    }

    private void StoreSliders()
    {
        if (music == null || sound == null || sensitivity == null)
        {
            return;
        }

        engine.store.SetFloat(SettingKeys.MusicValue, music.value);
        engine.store.SetFloat(SettingKeys.SoundValue, sound.value);
        engine.store.SetFloat(SettingKeys.SensitivityValue, sensitivity.value);
    }

    private float introShown;
    private bool settingsOpen;

    // The pause card while paused, or the settings opened from it; neither in play.
    private void ShowPanels()
    {
        bool paused = InputManager.gameIsPaused;
        if (!paused && settingsOpen)
        {
            // Play resumed from elsewhere (the pause key, a gamepad's Start): what the sliders say is kept.
            StoreSliders();
            settingsOpen = false;
        }

        Show(pausePanel, paused && !settingsOpen);
        Show(settingsPanel, paused && settingsOpen);
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel != null && panel.activeSelf != shown)
        {
            panel.SetActive(shown);
        }
    }

    // A display: read in LateUpdate, after the frame's input and the blaster have changed what it shows.
    protected override void LateUpdate()
    {
        ShowPanels();

        // The card has said its piece once the player fires or opens the settings, or after a while.
        if (intro != null && intro.activeSelf)
        {
            introShown += Time.unscaledDeltaTime;
            if (InputManager.fireAction || InputManager.gameIsPaused || introShown >= IntroSeconds)
            {
                intro.SetActive(false);
            }
        }

        var marks = engine.GetSystem<DamageIndicator>();
        if (hitMark != null)
        {
            bool fresh = marks.lastDealtAt >= 0f && Time.time - marks.lastDealtAt < 0.6f;
            hitMark.text = fresh ? Numbers[Math.Clamp(marks.lastDealt, 0, Numbers.Length - 1)] : "";
        }

        if (round != null && weapons != null && weapons.currentWeapon is IFirearm loaded)
        {
            int slot = loaded.ammoIndex;
            round.text = slot >= 0 && slot < RoundNames.Length ? RoundNames[slot] : "";
        }

        if (note != null && weapons != null && weapons.currentWeapon is IFirearm gun)
        {
            note.text = gun.isReloading ? "RELOADING" : gun.isEmpty && AmmoBackpack.IsEmpty(gun.ammoIndex) ? "EMPTY" : "";
        }
    }
}
