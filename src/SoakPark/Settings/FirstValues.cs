using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// The settings' first values, created the way the main menu creates them on a fresh install.
/// Each is written only when missing; an existing value is never overwritten.
/// </summary>
public static class FirstValues
{
    public static void Ensure(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        SetIfMissing(store, SettingKeys.BuyGun, "0");
        SetIfMissing(store, SettingKeys.GunNo, 0);
        SetIfMissing(store, SettingKeys.TotalScore, 0);
        SetIfMissing(store, SettingKeys.MusicValue, SettingRanges.Music.First);
        SetIfMissing(store, SettingKeys.SoundValue, SettingRanges.Sound.First);
        SetIfMissing(store, SettingKeys.SensitivityValue, SettingRanges.Sensitivity.First);
        SetIfMissing(store, SettingKeys.UnlockLevel, 0);
    }

    private static void SetIfMissing(ISettingsStore store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    private static void SetIfMissing(ISettingsStore store, string key, float value)
    {
        if (!store.HasKey(key))
        {
            store.SetFloat(key, value);
        }
    }

    private static void SetIfMissing(ISettingsStore store, string key, string value)
    {
        if (!store.HasKey(key))
        {
            store.SetString(key, value);
        }
    }
}
