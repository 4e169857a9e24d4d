namespace SoakPark.Platform.Storage;

/// <summary>
/// The persisted settings store: int, float and text values by case-sensitive key. The three
/// types are kept apart: reading a key as another type than it was written gives the default.
/// Reading never creates a key.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);
}
