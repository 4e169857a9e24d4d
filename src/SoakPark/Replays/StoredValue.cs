using SoakPark.Platform.Storage;

namespace SoakPark.Replays;

/// <summary>One value of the settings store, with its type.</summary>
public readonly record struct StoredValue(string Key, StoredValue.Type Kind, int WholeValue, float FractionValue, string Text)
{
    public enum Type : byte
    {
        WholeNumber = 1,
        Fraction = 2,
        Text = 3,
    }

    /// <summary>Longest text kept, in UTF-8 bytes; the settings hold short texts only.</summary>
    public const int MaxTextBytes = 4096;

    public static StoredValue Of(string key, int value) => new(key, Type.WholeNumber, value, 0f, "");

    public static StoredValue Of(string key, float value) => new(key, Type.Fraction, 0, value, "");

    public static StoredValue Of(string key, string value) => new(key, Type.Text, 0, 0f, value);

    /// <summary>Writes the value into <paramref name="store"/> under its key, with its type.</summary>
    public void Put(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (Kind)
        {
            case Type.WholeNumber:
                store.SetInt(Key, WholeValue);
                break;
            case Type.Fraction:
                store.SetFloat(Key, FractionValue);
                break;
            default:
                store.SetString(Key, Text);
                break;
        }
    }
}
