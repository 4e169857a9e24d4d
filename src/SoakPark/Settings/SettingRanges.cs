using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// The one home of the settings' ranges: the sliders are built from them and every stored value is held
/// to them when read, so an edited or damaged save can neither invert looking nor blast the speakers.
/// </summary>
public static class SettingRanges
{
    /// <summary>"MusicValue": music volume.</summary>
    public static readonly SettingRange Music = new(0f, 1f, 1f);

    /// <summary>"SoundValue": sound-effect volume.</summary>
    public static readonly SettingRange Sound = new(0f, 1f, 1f);

    /// <summary>"SensitivityValue": look speed of the touchpad.</summary>
    public static readonly SettingRange Sensitivity = new(0.5f, 10f, 3f);

    /// <summary>The look speed the menu, the match and the target range all use: "SensitivityValue", read through <see cref="Sensitivity"/>.</summary>
    public static float LookSpeed(ISettingsStore store, Log? log = null) => StoredValues.ReadFloat(store, SettingKeys.SensitivityValue, Sensitivity, log);

    /// <summary>A stored count or total as the game uses it: never below 0.</summary>
    public static int Count(int stored) => Math.Max(0, stored);

    /// <summary>A stored on/off value ("DontShow", "IsRatingCompleted"): any number but 0 counts as on, as it always did.</summary>
    public static int Flag(int stored) => stored != 0 ? 1 : 0;

    /// <summary>A stored mode ("IsLevelMode", "IsFreeMode"): only 1 chooses the mode, as it always did.</summary>
    public static int LevelModeFlag(int stored) => stored == 1 ? 1 : 0;

    /// <summary>Largest "ShowRate": 0 never due, 1 due at the next menu visit, 2 shown at least once.</summary>
    public const int MaxRatePromptState = 2;

    /// <summary>A stored "ShowRate" as the game uses it.</summary>
    public static int RatePromptState(int stored) => Math.Clamp(stored, 0, MaxRatePromptState);

    /// <summary>Largest "RandomCounter" the game draws: outcomes passed over before the video is offered again.</summary>
    public const int MaxOfferGap = 3;

    /// <summary>A stored "RandomCounter" as the game uses it: 0 (offer at the next outcome) up to the largest drawn.</summary>
    public static int OfferGap(int stored) => Math.Clamp(stored, 0, MaxOfferGap);

    /// <summary>"FieldOfView": vertical field of view in degrees; 60 is the view the park was laid out for.</summary>
    public static readonly SettingRange FieldOfView = new(60f, 110f, 60f);

    /// <summary>"InvertLookY" and "InvertLookX": 0 off, 1 on.</summary>
    public static readonly WholeRange Invert = new(0, 1, 0);

    /// <summary>"CrosshairColour": an index into the crosshair colours; the first is the light one.</summary>
    public static readonly WholeRange CrosshairColour = new(0, CrosshairColours.Count - 1, 0);

    /// <summary>"CrosshairSize": share of the crosshair's usual size.</summary>
    public static readonly SettingRange CrosshairSize = new(0.5f, 2f, 1f);

    /// <summary>"WindowMode": windowed, full screen, borderless full screen.</summary>
    public static readonly WholeRange WindowMode = new(0, 2, 0);

    /// <summary>"WindowWidth": the windowed size's width; the window is never made narrower than 640.</summary>
    public static readonly WholeRange WindowWidth = new(640, 7680, 1280);

    /// <summary>"WindowHeight": the windowed size's height.</summary>
    public static readonly WholeRange WindowHeight = new(360, 4320, 720);

    /// <summary>"VSync": 0 off, 1 on.</summary>
    public static readonly WholeRange VSync = new(0, 1, 1);

    /// <summary>"FrameCap": frames per second at most; 0 is no cap.</summary>
    public static readonly ChoiceRange FrameCap = new(60, (30, "30"), (60, "60"), (120, "120"), (144, "144"), (0, "None"));

    /// <summary>"RenderScale": percent of the window's resolution the world is drawn at; 0 chooses it from the frame rate.</summary>
    public static readonly ChoiceRange RenderScale = new(
        0, (0, "Auto"), (50, "50 %"), (60, "60 %"), (70, "70 %"), (80, "80 %"), (90, "90 %"), (100, "100 %"));
}
