using System.Globalization;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;

namespace SoakPark.Settings;

/// <summary>
/// Reads the game's keys as values the game could have written. An edited or damaged save may hold a number out
/// of its range, or a value of another type than the key's (the store keeps the types apart, so such a value
/// would read as 0 and be overwritten without a word). Each correction is written back, so the next read finds
/// a sound value, and logged in one line naming the key. A missing key is never written here.
/// </summary>
public static class StoredValues
{
    /// <summary>What the store holds under a key.</summary>
    public enum Held
    {
        Nothing,
        WholeNumber,
        Fraction,
        Text,
    }

    /// <summary>The type of the value under <paramref name="key"/>.</summary>
    public static Held Kind(ISettingsStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key))
        {
            return Held.Nothing;
        }

        // The store answers another type's read with the default asked for: two defaults tell the types apart.
        if (store.GetInt(key, 0) == store.GetInt(key, 1))
        {
            return Held.WholeNumber;
        }

        if (BitConverter.SingleToInt32Bits(store.GetFloat(key, 0f)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)))
        {
            return Held.Fraction;
        }

        return Held.Text;
    }

    /// <summary>
    /// A whole-number key: the stored number held by <paramref name="hold"/>. A text that reads as a whole number
    /// (as the store's own reader takes one) is converted; any other value is left out and reads as
    /// <paramref name="missing"/>, as a missing key does.
    /// </summary>
    public static int ReadInt(ISettingsStore store, string key, Func<int, int> hold, Log? log, int missing = 0) =>
        ReadInt(store, key, hold, log, missing, null);

    /// <summary>As the other overload; <paramref name="missing"/> is asked only when the key holds no whole number.</summary>
    public static int ReadInt(ISettingsStore store, string key, Func<int, int> hold, Log? log, Func<int> missing)
    {
        ArgumentNullException.ThrowIfNull(missing);
        return ReadInt(store, key, hold, log, 0, missing);
    }

    // Read every frame by some (the rating prompt): no allocation on the sound path.
    private static int ReadInt(ISettingsStore store, string key, Func<int, int> hold, Log? log, int missingValue, Func<int>? missingDraw)
    {
        ArgumentNullException.ThrowIfNull(hold);
        int missing() => missingDraw != null ? missingDraw() : missingValue;
        switch (Kind(store, key))
        {
            case Held.Nothing:
                return missing();
            case Held.WholeNumber:
            {
                int stored = store.GetInt(key);
                int used = hold(stored);
                if (used != stored)
                {
                    Correct(store, key, used, $"{Shown(stored)} is outside its range", log);
                }

                return used;
            }

            case Held.Text when int.TryParse(store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int fromText):
            {
                int used = hold(fromText);
                Correct(store, key, used, $"holds the text \"{Cut(store.GetString(key))}\", not a whole number", log);
                return used;
            }

            case Held.Text:
            {
                string why = $"holds the text \"{Cut(store.GetString(key))}\", not a whole number";
                int used = missing();
                Correct(store, key, used, why, log);
                return used;
            }

            default:
            {
                string why = $"holds the fraction {Shown(store.GetFloat(key))}, not a whole number";
                int used = missing();
                Correct(store, key, used, why, log);
                return used;
            }
        }
    }

    /// <summary>
    /// A whole-number key as <see cref="ReadInt(ISettingsStore, string, Func{int, int}, Log?, int)"/> would read it,
    /// without correcting or logging anything: for a reader that runs before the one that corrects the value.
    /// </summary>
    public static int PeekInt(ISettingsStore store, string key, int missing = 0) => Kind(store, key) switch
    {
        Held.WholeNumber => store.GetInt(key),
        Held.Text when int.TryParse(store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int fromText) => fromText,
        _ => missing,
    };

    /// <summary>
    /// A slider's key: the stored value held to the slider's range. A missing key reads as the slider's first
    /// value, so a match reached without the main menu is neither silent nor stuck at the slowest look speed.
    /// A whole number, or a text that reads as a number, is converted; any other value reads as the first value.
    /// </summary>
    public static float ReadFloat(ISettingsStore store, string key, SettingRange range, Log? log)
    {
        switch (Kind(store, key))
        {
            case Held.Nothing:
                return range.First;
            case Held.Fraction:
            {
                float stored = store.GetFloat(key);
                float used = range.Hold(stored);
                if (BitConverter.SingleToInt32Bits(used) != BitConverter.SingleToInt32Bits(stored))
                {
                    Correct(store, key, used, $"{Shown(stored)} is outside {Shown(range.Min)} to {Shown(range.Max)}", log);
                }

                return used;
            }

            case Held.WholeNumber:
            {
                float used = range.Hold(store.GetInt(key));
                Correct(store, key, used, $"holds the whole number {Shown(store.GetInt(key))}, not a fraction", log);
                return used;
            }

            default:
            {
                string text = store.GetString(key);
                float used = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float fromText) && float.IsFinite(fromText)
                    ? range.Hold(fromText)
                    : range.First;
                Correct(store, key, used, $"holds the text \"{Cut(text)}\", not a number", log);
                return used;
            }
        }
    }

    /// <summary>A text key: the stored text, or <paramref name="missing"/> for a number stored under it (logged and written back).</summary>
    public static string ReadText(ISettingsStore store, string key, Log? log, string missing = "")
    {
        switch (Kind(store, key))
        {
            case Held.Nothing:
                return missing;
            case Held.Text:
                return store.GetString(key);
            default:
                string number = Kind(store, key) == Held.WholeNumber ? Shown(store.GetInt(key)) : Shown(store.GetFloat(key));
                Correct(store, key, missing, $"holds the number {number}, not a text", log);
                return missing;
        }
    }

    /// <summary>Writes the corrected value back and says so once, naming the key.</summary>
    public static void Correct(ISettingsStore store, string key, object used, string why, Log? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (used)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)used);
                break;
        }

        string shown = used is string s ? $"\"{Cut(s)}\"" : Shown(used);
        log?.Warning($"Stored \"{key}\" {why}; using {shown} instead.");
    }

    private static string Shown(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    // A damaged value may be megabytes long; the log line shows its start.
    private static string Cut(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");
}
