using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>A stored setting's slider range and first value.</summary>
public readonly record struct SettingRange(float Min, float Max, float First)
{
    /// <summary>The value the game uses for a stored one: held to the range, and the first value for a stored NaN.</summary>
    public float Hold(float stored) => float.IsNaN(stored) ? First : Math.Clamp(stored, Min, Max);

    /// <summary>The value the game uses for the setting stored under <paramref name="key"/>: the first value when the key is missing, else the stored one held.</summary>
    public float Read(ISettingsStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(key) ? Hold(store.GetFloat(key)) : First;
    }
}
