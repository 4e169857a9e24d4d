using System.Globalization;
using System.Text.Json;
using SoakPark.Platform.Storage;

namespace SoakPark.Platform.Notifications;

/// <summary>
/// The pending notifications in one small JSON file, replaced whole on every change like the
/// settings: a temporary file beside it is written and flushed, then renamed over it, and the
/// folder is flushed, so a crash leaves either the old list or the new one.
/// </summary>
internal static class PendingNotificationFile
{
    private const int Version = 1;

    public static void Write(string path, IReadOnlyList<PendingNotification> pending)
    {
        string folder = Path.GetDirectoryName(path)!;
        string temp = path + ".tmp";
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", Version);
                json.WriteStartArray("pending");
                foreach (var p in pending)
                {
                    json.WriteStartObject();
                    json.WriteString("title", p.Content.title);
                    json.WriteString("body", p.Content.body);
                    json.WriteString("category", p.Content.categoryIdentifier);
                    json.WriteString("due", p.DueAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
                    json.WriteString("repeat", p.Repeat.ToString());
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        FolderSync.Flush(folder);
    }

    /// <summary>The list in the file; throws <see cref="FormatException"/> for a file that does not read as one.</summary>
    public static List<PendingNotification> Read(byte[] bytes)
    {
        var list = new List<PendingNotification>();
        ReadOnlyMemory<byte> json = bytes;

        // Editors on some systems start a UTF-8 file with a byte-order mark; the settings accept one too.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var item in doc.RootElement.GetProperty("pending").EnumerateArray())
            {
                var content = new NotificationContent
                {
                    title = item.GetProperty("title").GetString() ?? "",
                    body = item.GetProperty("body").GetString() ?? "",
                    categoryIdentifier = item.GetProperty("category").GetString() ?? "",
                };
                var due = DateTimeOffset.Parse(item.GetProperty("due").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                if (!Enum.TryParse(item.GetProperty("repeat").GetString(), ignoreCase: false, out NotificationRepeatInterval repeat)
                    || !Enum.IsDefined(repeat))
                {
                    throw new FormatException("unknown repeat interval");
                }

                list.Add(new PendingNotification(content, due, repeat));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException(e.Message, e);
        }

        return list;
    }
}
