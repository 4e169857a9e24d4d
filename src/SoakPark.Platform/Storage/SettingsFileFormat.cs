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

    /// <summary>
    /// Reads a file's bytes value by value (a UTF-8 byte-order mark is skipped). Every value that
    /// reads lands in <paramref name="values"/>; each one that does not adds a line to
    /// <paramref name="problems"/> and is left out; each value converted from a plainly equal form
    /// (a whole number in text, a whole-valued fraction, a number in text for a float) adds a line
    /// to <paramref name="conversions"/>. Bytes that are not a JSON object give one problem and no value.
    /// </summary>
    /// <param name="maxTextLength">Longest text kept, in UTF-16 code units; a longer one is a problem.</param>
    public static void Read(ReadOnlyMemory<byte> bytes, int maxTextLength, List<KeyValuePair<string, object>> values, List<string> problems, List<string> conversions)
    {
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON: {e.Message}");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the top is {root.ValueKind}, not an object");
                return;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (Ints or Floats or Strings))
                {
                    problems.Add($"unknown section \"{section.Name}\"");
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"section \"{section.Name}\" is {section.Value.ValueKind}, not an object");
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    string name = entry.Name;
                    if (!seen.Add(name))
                    {
                        // The first one read wins; which of two was meant cannot be known.
                        problems.Add($"{Where(entry, section)} appears again");
                        continue;
                    }

                    var (value, problem, converted) = ReadValue(section.Name, entry.Value, maxTextLength);
                    if (value == null)
                    {
                        problems.Add($"{Where(entry, section)} {problem}");
                        continue;
                    }

                    if (converted)
                    {
                        conversions.Add($"{Where(entry, section)} {Shown(entry.Value)} read as {Format(value)}");
                    }

                    values.Add(new KeyValuePair<string, object>(name, value));
                }
            }
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Where(JsonProperty entry, JsonProperty section) => $"key \"{entry.Name}\" in \"{section.Name}\"";

    // The value, or null with the reason it cannot be read; converted when it was not in the written form.
    private static (object? Value, string Problem, bool Converted) ReadValue(string section, JsonElement element, int maxTextLength) => section switch
    {
        Ints => ReadInt(element),
        Floats => ReadFloat(element),
        _ => ReadText(element, maxTextLength),
    };

    private static (object? Value, string Problem, bool Converted) ReadText(JsonElement element, int maxTextLength)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return (null, $"holds {Shown(element)}, not a text", false);
        }

        string text = element.GetString()!;
        return text.Length <= maxTextLength
            ? (text, "", false)
            : (null, $"holds a text of {text.Length} characters, more than the {maxTextLength} kept", false);
    }

    private static (object? Value, string Problem, bool Converted) ReadInt(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number when element.TryGetInt32(out int i):
                return (i, "", false);
            case JsonValueKind.Number when element.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d):
                return d is >= int.MinValue and <= int.MaxValue
                    ? ((int)d, "", true)
                    : (null, $"holds {Shown(element)}, too large for a whole number", false);
            case JsonValueKind.Number:
                return (null, $"holds {Shown(element)}, not a whole number", false);
            case JsonValueKind.String when int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int fromText):
                return (fromText, "", true);
            default:
                return (null, $"holds {Shown(element)}, not a whole number that fits", false);
        }
    }

    private static (object? Value, string Problem, bool Converted) ReadFloat(JsonElement element)
    {
        switch (element.ValueKind)
        {
            // A number beyond the float range reads as infinity; that is not what was written.
            case JsonValueKind.Number when element.TryGetSingle(out float f) && float.IsFinite(f):
                return (f, "", false);
            case JsonValueKind.Number:
                return (null, $"holds {Shown(element)}, too large for a float", false);
            case JsonValueKind.String when TryParseNonFinite(element.GetString(), out float special):
                return (special, "", false);
            case JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fromText) && float.IsFinite(fromText):
                return (fromText, "", true);
            default:
                return (null, $"holds {Shown(element)}, not a number", false);
        }
    }

    // Raw JSON for a log line, cut short: a damaged file may hold megabytes in one value.
    private static string Shown(JsonElement element)
    {
        const int Longest = 40;
        string raw = element.GetRawText();
        return raw.Length <= Longest ? raw : string.Concat(raw.AsSpan(0, Longest), "...");
    }

    private static string Format(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{value}\"",
    };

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
