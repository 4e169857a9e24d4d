using System.Buffers;
using System.Globalization;

namespace SoakPark.Platform.Storage;

/// <summary>
/// A settings store kept in one JSON file. Every write replaces the file before the call returns:
/// the new content goes to a temporary file in the same folder, is flushed to the disk and is then
/// renamed over the old file, so a crash at any moment leaves either the old or the new file.
/// A file that cannot be read is kept aside as "&lt;name&gt;.broken-&lt;stamp&gt;", reported in the log,
/// and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private const string TempSuffix = ".tmp";

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string tempPath;

    /// <summary>Opens the store at <paramref name="path"/>; a missing file gives an empty store.</summary>
    /// <param name="path">The settings file; its folder is made on the first write.</param>
    /// <param name="log">Where a broken file is reported.</param>
    /// <param name="clock">Supplies the stamp of a broken file's new name; the library never reads the system clock itself.</param>
    public FileSettingsStore(string path, IStoreLog log, Func<DateTimeOffset> clock)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        this.path = Path.GetFullPath(path);
        tempPath = this.path + TempSuffix;
        Open(log, clock);
    }

    /// <summary>The settings file's full path.</summary>
    public string path { get; }

    /// <summary>Where a broken file found at opening was moved, or null when there was none.</summary>
    public string? brokenFilePath { get; private set; }

    /// <summary>Runs after the temporary file is flushed and before it replaces the file (to simulate a crash there).</summary>
    internal Action? beforeReplace { get; set; }

    /// <summary>
    /// The settings file in the user's data folder: $XDG_DATA_HOME (or ~/.local/share) on Linux,
    /// the local application data folder elsewhere.
    /// </summary>
    public static string DefaultPath(string appFolder = "soakpark", string fileName = "settings.json")
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            // No home folder at all (a bare service account): keep the settings beside the program.
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, appFolder, fileName);
    }

    protected override void OnChanged()
    {
        SettingsFileFormat.Write(Values, buffer);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private void Open(IStoreLog log, Func<DateTimeOffset> clock)
    {
        // A temporary file is only ever complete once it has been renamed; one still here is from
        // a write that never finished, and the file beside it is the last whole one.
        TryDelete(tempPath);

        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(log, clock, $"it could not be read ({e.Message})");
            return;
        }

        if (SettingsFileFormat.TryRead(bytes, out var values, out string reason))
        {
            Load(values);
        }
        else
        {
            SetAside(log, clock, reason);
        }
    }

    private void SetAside(IStoreLog log, Func<DateTimeOffset> clock, string reason)
    {
        string stamp = clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            brokenFilePath = aside;
            log.Warning($"Settings file {path} is broken ({reason}); kept it as {aside} and started from first values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} is broken ({reason}) and could not be kept aside ({e.Message}); started from first values.");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next opening; it is never read.
        }
    }
}
