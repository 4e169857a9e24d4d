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
                if (!TryGetName(section, out string sectionName))
                {
                    problems.Add($"a section named {Shown(section)} is not a text that reads");
                    continue;
                }

                if (sectionName is not (Ints or Floats or Strings))
                {
                    problems.Add($"unknown section \"{sectionName}\"");
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"section \"{section.Name}\" is {section.Value.ValueKind}, not an object");
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryGetName(entry, out string name))
                    {
                        problems.Add($"a key in \"{sectionName}\" named {Shown(entry)} is not a text that reads");
                        continue;
                    }

                    if (!seen.Add(name))
                    {
                        // The first one read wins; which of two was meant cannot be known.
                        problems.Add($"{Where(name, sectionName)} appears again");
                        continue;
                    }

                    var (value, problem, converted) = ReadValue(sectionName, entry.Value, maxTextLength);
                    if (value == null)
                    {
                        problems.Add($"{Where(name, sectionName)} {problem}");
                        continue;
                    }

                    if (converted)
                    {
                        conversions.Add($"{Where(name, sectionName)} {Shown(entry.Value)} read as {Format(value)}");
                    }

                    values.Add(new KeyValuePair<string, object>(name, value));
                }
            }
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Where(string name, string section) => $"key \"{name}\" in \"{section}\"";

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

        if (!TryGetText(element, out string text))
        {
            return (null, $"holds {Shown(element)}, a text with a broken character", false);
        }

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
            case JsonValueKind.String when TryGetText(element, out string text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int fromText):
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
            case JsonValueKind.String when TryGetText(element, out string text) && TryParseNonFinite(text, out float special):
                return (special, "", false);
            case JsonValueKind.String when TryGetText(element, out string text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float fromText) && float.IsFinite(fromText):
                return (fromText, "", true);
            default:
                return (null, $"holds {Shown(element)}, not a number", false);
        }
    }

    // Raw JSON for a log line, cut short: a damaged file may hold megabytes in one value.
    private static string Shown(JsonElement element) => Cut(element.GetRawText());

    // A property's raw name, escapes and all: its decoded form may be what failed to read.
    private static string Shown(JsonProperty property)
    {
        string raw = property.ToString();
        int colon = raw.IndexOf("\":", StringComparison.Ordinal);
        return Cut(colon < 0 ? raw : raw[..(colon + 1)]);
    }

    private static string Cut(string raw)
    {
        const int Longest = 40;
        return raw.Length <= Longest ? raw : string.Concat(raw.AsSpan(0, Longest), "...");
    }

    // A text escape may name half of a surrogate pair ("\ud800"), which is no character at all:
    // the reader throws for it, so it is a damaged value like any other.
    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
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
