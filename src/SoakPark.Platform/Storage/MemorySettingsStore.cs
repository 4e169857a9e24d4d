namespace SoakPark.Platform.Storage;

/// <summary>A settings store that lives in memory only; for tests and as the base of the file store.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    protected IReadOnlyDictionary<string, object> Values => values;

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is another type.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Put(key, value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Put(key, value);

    /// <summary>Stores a text under <paramref name="key"/> (null as ""), replacing a value of any type.</summary>
    public void SetString(string key, string value) => Put(key, value ?? "");

    /// <summary>Whether a write of <paramref name="value"/> under <paramref name="key"/> is taken; a refused one leaves the store as it was.</summary>
    protected virtual bool Accepts(string key, object value) => true;

    /// <summary>Called after every write that changes a value; when it throws, the write is undone and the exception passes on.</summary>
    protected virtual void OnChanged() { }

    /// <summary>Replaces all values without calling <see cref="OnChanged"/> (used when loading).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> loaded)
    {
        values.Clear();
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool had = values.TryGetValue(key, out var previous);
        if (had && Same(previous!, value))
        {
            // Already stored (and persisted): rewriting the file would only cost time.
            return;
        }

        if (!Accepts(key, value))
        {
            return;
        }

        values[key] = value;
        try
        {
            OnChanged();
        }
        catch
        {
            // What the store holds stays what was last persisted.
            if (had)
            {
                values[key] = previous!;
            }
            else
            {
                values.Remove(key);
            }

            throw;
        }
    }

    // Floats compare by bits so that -0 replaces 0 and NaN equals itself.
    private static bool Same(object stored, object value) => (stored, value) switch
    {
        (int a, int b) => a == b,
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
        _ => false,
    };
}
