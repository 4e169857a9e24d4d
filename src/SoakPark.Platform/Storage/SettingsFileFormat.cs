using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SoakPark.Platform.Storage;

/// <summary>
/// The settings file's JSON: one object per type, <c>{"ints":{...},"floats":{...},"strings":{...}}</c>,
/// keys sorted so the file is stable. Floats are written in their shortest exact form; the
/// non-finite ones as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFileFormat
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is read by this store and by people, never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the values into <paramref name="buffer"/> (cleared first).</summary>
    public static void Write(IReadOnlyDictionary<string, object> values, ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();

        writer.WriteStartObject(Ints);
        foreach (var key in keys)
        {
            if (values[key] is int i)
            {
                writer.WriteNumber(key, i);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(Floats);
        foreach (var key in keys)
        {
            if (values[key] is float f)
            {
                if (float.IsFinite(f))
                {
                    writer.WriteNumber(key, f);
                }
                else
                {
                    writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(Strings);
        foreach (var key in keys)
        {
            if (values[key] is string s)
            {
                writer.WriteString(key, s);
            }
        }

        writer.WriteEndObject();

        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file's bytes; false with a short reason when they are not a settings file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out List<KeyValuePair<string, object>> values, out string reason)
    {
        values = new List<KeyValuePair<string, object>>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            reason = $"not JSON: {e.Message}";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top is {root.ValueKind}, not an object";
                return false;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (Ints or Floats or Strings))
                {
                    reason = $"unknown section \"{section.Name}\"";
                    return false;
                }

                if (!sections.Add(section.Name))
                {
                    reason = $"section \"{section.Name}\" appears twice";
                    return false;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    reason = $"section \"{section.Name}\" is {section.Value.ValueKind}, not an object";
                    return false;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!seen.Add(entry.Name))
                    {
                        reason = $"key \"{entry.Name}\" appears twice";
                        return false;
                    }

                    if (!TryReadValue(section.Name, entry.Value, out var value))
                    {
                        reason = $"key \"{entry.Name}\" in \"{section.Name}\" holds {entry.Value.ValueKind}";
                        return false;
                    }

                    values.Add(new KeyValuePair<string, object>(entry.Name, value));
                }
            }
        }

        reason = "";
        return true;
    }

    private static bool TryReadValue(string section, JsonElement element, out object value)
    {
        value = 0;
        switch (section)
        {
            case Ints when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = i;
                return true;
            case Floats when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f):
                value = f;
                return true;
            case Floats when element.ValueKind == JsonValueKind.String && TryParseNonFinite(element.GetString(), out float special):
                value = special;
                return true;
            case Strings when element.ValueKind == JsonValueKind.String:
                value = element.GetString()!;
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
