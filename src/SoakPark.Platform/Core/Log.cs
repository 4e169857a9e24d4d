using SoakPark.Platform.Storage;

namespace SoakPark.Platform.Core;

/// <summary>Where log lines go (the console, a file, a list in a test).</summary>
public interface ILogSink
{
    void Write(string line);
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log. Each line is stamped with the host's wall clock and kept in memory (the last
/// few hundred lines) so that tests and the desktop can read what was logged.
/// </summary>
public sealed class Log : IStoreLog
{
    private const int Kept = 500;
    private readonly List<ILogSink> sinks = new();
    private readonly Queue<string> recent = new();
    private readonly Func<DateTimeOffset> wallClock;

    // The desktop builds its first scene on a worker while the window opens on the main thread, and both log.
    private readonly Lock gate = new();

    /// <param name="wallClock">Supplies the time stamp; the library never reads the system clock itself.</param>
    public Log(Func<DateTimeOffset>? wallClock = null) => this.wallClock = wallClock ?? (() => DateTimeOffset.UnixEpoch);

    /// <summary>Messages logged so far, without time stamps, oldest first.</summary>
    public IReadOnlyCollection<string> Messages => recent;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string message)
    {
        lock (gate)
        {
            return recent.Contains(message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            recent.Enqueue(message);
            while (recent.Count > Kept)
            {
                recent.Dequeue();
            }

            if (sinks.Count == 0)
            {
                return;
            }

            string stamp = wallClock().ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            string line = $"{stamp} [{level.ToString().ToLowerInvariant()}] {message}";
            foreach (var sink in sinks)
            {
                sink.Write(line);
            }
        }
    }
}

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}

/// <summary>Appends log lines to a file, flushing each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(string line) => writer.WriteLine(line);

    public void Dispose() => writer.Dispose();
}
