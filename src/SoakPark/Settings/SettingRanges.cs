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
}
