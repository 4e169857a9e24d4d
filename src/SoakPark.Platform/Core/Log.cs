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

/// <summary>
/// Appends log lines to a file, each line written straight through so a crash loses nothing. The
/// log never stops the game: a file that cannot be opened or written (a full disk, a read-only
/// folder) drops its lines, says so once on standard error, and is tried again a second later;
/// the first line that gets through again tells how many were dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    private readonly string path;
    private readonly Func<string, Stream> open;
    private readonly Action<string> complain;
    private readonly Func<DateTimeOffset> clock;
    private Stream? stream;
    private long dropped;
    private DateTimeOffset retryAt;
    private bool disposed;

    /// <param name="path">The log file; its folder is made when missing.</param>
    /// <param name="clock">The host's wall clock, for the retry delay; the library never reads the system clock itself.</param>
    public FileLogSink(string path, Func<DateTimeOffset> clock)
        : this(path, OpenForAppend, line => Console.Error.WriteLine(line), clock)
    {
    }

    /// <param name="open">Opens the file for appending (tests pass one that fails).</param>
    /// <param name="complain">Where the one line about a failing file goes.</param>
    internal FileLogSink(string path, Func<string, Stream> open, Action<string> complain, Func<DateTimeOffset> clock)
    {
        this.path = Path.GetFullPath(path);
        this.open = open;
        this.complain = complain;
        this.clock = clock;
        TryOpen();
    }

    /// <summary>Whether the file is open and took the last line.</summary>
    public bool isWriting => stream != null && dropped == 0;

    /// <summary>Lines dropped since the file last took one.</summary>
    public long droppedLines => dropped;

    public void Write(string line)
    {
        if (disposed)
        {
            return;
        }

        if (dropped > 0)
        {
            if (!RetryDue() || (stream == null && !TryOpen()))
            {
                Drop();
                return;
            }

            // Said first, so the gap in the file explains itself.
            string gap = $"[log] {dropped} log {(dropped == 1 ? "line" : "lines")} could not be written to this file and were dropped.";
            if (!TryWrite(gap))
            {
                Drop();
                return;
            }

            dropped = 0;
        }

        if (!TryWrite(line))
        {
            Drop();
        }
    }

    public void Dispose()
    {
        disposed = true;
        Close();
    }

    private bool TryOpen()
    {
        try
        {
            stream = open(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
    }

    private bool TryWrite(string line)
    {
        if (stream == null)
        {
            return false;
        }

        try
        {
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written line may be in the file; the next one starts on a fresh open.
            Close();
            Failed(e);
            return false;
        }
    }

    private void Failed(Exception e)
    {
        retryAt = clock() + RetryAfter;
        if (dropped == 0)
        {
            complain($"soakpark: cannot write the log file {path} ({e.Message}); log lines go to standard error only until it works again.");
        }
    }

    private void Drop() => dropped++;

    // A clock set back must not hold the retry off for as long as it went back.
    private bool RetryDue()
    {
        var at = clock();
        return at >= retryAt || at < retryAt - RetryAfter;
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered: there is nothing more to lose.
        }

        stream = null;
    }

    // No buffer: a line either reaches the file at once or fails at once, never later inside some other call.
    internal static Stream OpenForAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
