using System.Globalization;
using SoakPark.Platform.Core;
using SoakPark.Replays;
using SoakPark.Shelf;

namespace SoakPark.Desktop.Replays;

/// <summary>
/// The replays in the data folder: last.replay and the saved ones under replays/. Lists them for the menu,
/// deletes one, saves the match being recorded under a readable name, and starts watching one in the window
/// (after the frame in which it was asked for).
/// </summary>
internal sealed class ReplayFolder : IReplayLibrary, IFrameHook
{
    public const string FolderName = "replays";

    public const string Extension = ".replay";

    /// <summary>Most files listed: the newest by their file time.</summary>
    public const int MostListed = 200;

    private readonly ReplayRecorder recorder;
    private readonly Log log;
    private readonly Action<Replay> watch;
    private readonly Dictionary<string, ReplayEntry> listed = new(StringComparer.Ordinal);
    private Replay? pending;

    /// <param name="watch">Starts showing a replay the menu asked for.</param>
    public ReplayFolder(string dataFolder, ReplayRecorder recorder, Log log, Action<Replay> watch)
    {
        this.recorder = recorder;
        this.log = log;
        this.watch = watch;
        LastPath = Path.Combine(dataFolder, ReplayKeeper.LastFileName);
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string LastPath { get; }

    public string Folder { get; }

    public IReadOnlyList<ShelfEntry> List() => Read().Select(e => e.ForShelf()).ToList();

    /// <summary>The kept replays as read, newest first; a file that does not read comes last, with why.</summary>
    public IReadOnlyList<ReplayEntry> Read()
    {
        var files = new List<FileInfo>();
        try
        {
            if (Directory.Exists(Folder))
            {
                files.AddRange(new DirectoryInfo(Folder).EnumerateFiles("*" + Extension)
                    .OrderByDescending(f => f.LastWriteTimeUtc).Take(MostListed));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot list the replays in {Folder}: {e.Message}");
        }

        if (File.Exists(LastPath))
        {
            files.Insert(0, new FileInfo(LastPath));
        }

        var entries = new List<ReplayEntry>(files.Count);
        foreach (var file in files)
        {
            entries.Add(ReplayFile.TryLoad(file.FullName, out var replay, out string problem)
                ? new ReplayEntry(file.FullName, file.Name, replay, null)
                : new ReplayEntry(file.FullName, file.Name, null, problem));
        }

        listed.Clear();
        foreach (var e in entries)
        {
            listed[e.Path] = e;
        }

        return entries.OrderByDescending(e => e.RecordedAt).ToList();
    }

    public bool Delete(ShelfEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // Only a file this folder listed: the menu never names a path of its own.
        if (!listed.ContainsKey(entry.Path))
        {
            return false;
        }

        try
        {
            File.Delete(entry.Path);
            listed.Remove(entry.Path);
            log.Info($"Replay deleted: {entry.FileName}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot delete the replay {entry.Path}: {e.Message}");
            return false;
        }
    }

    public void Watch(ShelfEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (listed.TryGetValue(entry.Path, out var read) && read.Replay != null)
        {
            pending = read.Replay;
        }
    }

    public bool SaveCurrent()
    {
        if (recorder.Header is not { } header || recorder.ToFile() is not { } file)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the replay under {Folder}: {e.Message}");
            return false;
        }

        string name = FileNameFor(header);
        string path = Path.Combine(Folder, name + Extension);
        for (int i = 2; File.Exists(path) && i < 1000; i++)
        {
            path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{i}{Extension}"));
        }

        if (!ReplayKeeper.Write(path, file, log))
        {
            return false;
        }

        log.Info($"Replay saved: {path}");
        return true;
    }

    /// <summary>A readable name of only letters, digits and dashes: date and time, mode, level, score.</summary>
    public static string FileNameFor(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        string date = header.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string mode = header.Mode switch
        {
            ReplayMode.Level => string.Create(CultureInfo.InvariantCulture, $"level-{header.Level + 1}"),
            ReplayMode.Free => "free",
            _ => "target-range",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{date}_{mode}_score-{header.Score}");
    }

    public void AfterStep(Engine engine)
    {
        if (pending is { } replay)
        {
            pending = null;
            watch(replay);
        }
    }
}
