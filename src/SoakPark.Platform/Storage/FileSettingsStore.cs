using System.Buffers;
using System.Globalization;

namespace SoakPark.Platform.Storage;

/// <summary>
/// A settings store kept in one JSON file. Every write replaces the file before the call returns:
/// the new content goes to a temporary file in the same folder, is flushed to the disk and is then
/// renamed over the old file, and the folder is flushed too, so a crash or a power cut at any moment
/// leaves either the old or the new file. The file is read value by value: a value that cannot be
/// read is reported in the log and left out, the others are kept, and the damaged file is kept aside
/// as "&lt;name&gt;.broken-&lt;stamp&gt;". A write that fails (a full, read-only or vanished folder)
/// never reaches the caller: the value stays in memory, the failure is logged once, and the next
/// write tries again.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>Longest text value kept, in characters; a longer one is refused and logged, because every write rewrites every value.</summary>
    public const int MaxTextLength = 64 * 1024;

    private const string TempSuffix = ".tmp";

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string tempPath;
    private readonly IStoreLog log;
    private readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);
    private int failedWrites;

    /// <summary>Opens the store at <paramref name="path"/>; a missing file gives an empty store.</summary>
    /// <param name="path">The settings file; its folder is made on the first write.</param>
    /// <param name="log">Where a damaged file, a refused value and failing writes are reported.</param>
    /// <param name="clock">Supplies the stamp of a broken file's new name; the library never reads the system clock itself.</param>
    public FileSettingsStore(string path, IStoreLog log, Func<DateTimeOffset> clock)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        this.path = Path.GetFullPath(path);
        this.log = log;
        tempPath = this.path + TempSuffix;
        Open(clock);
    }

    /// <summary>The settings file's full path.</summary>
    public string path { get; }

    /// <summary>Where a broken file found at opening was moved, or null when there was none.</summary>
    public string? brokenFilePath { get; private set; }

    /// <summary>Whether the last write reached the disk; false while writes fail and the values live in memory only.</summary>
    public bool isSaved => failedWrites == 0;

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

    protected override bool Accepts(string key, object value)
    {
        if (value is not string text || text.Length <= MaxTextLength)
        {
            return true;
        }

        if (refusedKeys.Add(key))
        {
            log.Warning($"Settings: refused a text of {text.Length} characters for \"{key}\" (at most {MaxTextLength} are kept); the key keeps its value.");
        }

        return false;
    }

    protected override void OnChanged() => Save();

    private void Save()
    {
        SettingsFileFormat.Write(Values, buffer);
        try
        {
            WriteFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            if (failedWrites++ == 0)
            {
                // Once, not per write: a full disk would otherwise fill the log too.
                log.Warning($"Could not save the settings to {path} ({e.Message}); they are kept in memory and each change tries again.");
            }

            return;
        }

        if (failedWrites > 0)
        {
            log.Info($"Settings saved to {path} again, after {failedWrites} failed {(failedWrites == 1 ? "write" : "writes")}.");
            failedWrites = 0;
        }
    }

    private void WriteFile()
    {
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }

        beforeReplace?.Invoke();
        File.Move(tempPath, path, overwrite: true);

        // The rename lives in the folder: until the folder is flushed, a power cut may undo it.
        FolderSync.Flush(folder);
    }

    private void Open(Func<DateTimeOffset> clock)
    {
        // A temporary file is only ever complete once it has been renamed; one still here is from
        // a write that never finished, and the file beside it is the last whole one.
        TryDelete(tempPath);

        if (Directory.Exists(path))
        {
            SetAside(clock, "it is a folder, not a file", kept: 0);
            return;
        }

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
            SetAside(clock, $"it could not be read ({e.Message})", kept: 0);
            return;
        }

        var values = new List<KeyValuePair<string, object>>();
        var problems = new List<string>();
        var conversions = new List<string>();
        SettingsFileFormat.Read(bytes, MaxTextLength, values, problems, conversions);
        Load(values);
        if (conversions.Count > 0)
        {
            log.Info($"Settings file {path}: {string.Join("; ", conversions)}.");
        }

        if (problems.Count > 0)
        {
            SetAside(clock, string.Join("; ", problems), values.Count);
            if (values.Count > 0)
            {
                // The kept values must not depend on some later write: put them back in place now.
                Save();
            }
        }
    }

    private void SetAside(Func<DateTimeOffset> clock, string reason, int kept)
    {
        string outcome = kept == 0
            ? "started from first values"
            : $"kept the {kept} {(kept == 1 ? "value" : "values")} that read; the others start from first values";
        try
        {
            string aside = BrokenFile.SetAside(path, clock());
            brokenFilePath = aside;
            log.Warning($"Settings file {path} is damaged ({reason}); kept it as {aside} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} is damaged ({reason}) and could not be kept aside ({e.Message}); {outcome}.");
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
