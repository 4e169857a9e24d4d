using SoakPark.Platform.Core;

namespace SoakPark.Platform.Notifications;

/// <summary>
/// The stand-in notification service. It keeps the pending notifications, in a file when given
/// one (so reminders outlive the game, as a phone's would), and delivers each when its wall-clock
/// time comes while the game runs: through the presenter when there is one that works, else as a
/// log line. A repeating notification then moves on by its interval, past any deliveries missed
/// while the game was closed, so it never comes in a burst.
/// </summary>
public sealed class LocalNotificationProvider : ILocalNotificationProvider
{
    /// <summary>
    /// Most notifications kept pending: the game schedules a handful, so a file holding more is
    /// damaged or hand-made, and the soonest due are kept.
    /// </summary>
    public const int MaxPending = 64;

    private readonly List<PendingNotification> pending = new();
    private readonly Func<DateTimeOffset> clock;
    private readonly Log log;
    private readonly string? filePath;
    private int failedWrites;

    /// <param name="clock">The wall clock that due times are read against; the library never reads the system clock itself.</param>
    /// <param name="log">Where deliveries without a presenter and file problems go.</param>
    /// <param name="filePath">The file that keeps the pending list; null keeps it in memory only.</param>
    /// <param name="presenter">What shows a due notification; null logs it.</param>
    public LocalNotificationProvider(Func<DateTimeOffset> clock, Log log, string? filePath = null, INotificationPresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.clock = clock;
        this.log = log;
        this.filePath = filePath == null ? null : Path.GetFullPath(filePath);
        Presenter = presenter;
        Load();
    }

    /// <summary>What shows a due notification; null logs it instead.</summary>
    public INotificationPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<PendingNotification> Pending => pending;

    public void Initialize() => IsInitialized = true;

    public void CancelAllPending()
    {
        if (!IsInitialized || pending.Count == 0)
        {
            return;
        }

        pending.Clear();
        Save();
    }

    public void Schedule(NotificationContent content, TimeSpan delay, NotificationRepeatInterval repeat)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!IsInitialized)
        {
            return;
        }

        var due = clock() + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay);
        Insert(new PendingNotification(content, due, repeat));
        if (pending.Count > MaxPending)
        {
            var dropped = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            log.Warning($"Reminders: {MaxPending} are pending already; the one due last (\"{dropped.Content.title}\") is dropped.");
        }

        Save();
    }

    public void Tick()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = clock();
        bool changed = false;
        while (pending.Count > 0 && pending[0].DueAt <= now)
        {
            var due = pending[0];
            pending.RemoveAt(0);
            Deliver(due.Content);
            changed = true;

            var period = NotificationRepeat.Period(due.Repeat);
            if (period > TimeSpan.Zero)
            {
                long missed = (now - due.DueAt).Ticks / period.Ticks;
                Insert(due with { DueAt = due.DueAt + TimeSpan.FromTicks(period.Ticks * (missed + 1)) });
            }
        }

        if (changed)
        {
            Save();
        }
    }

    private void Deliver(NotificationContent content)
    {
        if (Presenter == null)
        {
            log.Info($"Reminder: {content.title}: {content.body}");
            return;
        }

        // The log takes lines from any thread, so the outcome may come from wherever the presenter runs.
        Presenter.Present(content, problem => log.Info(problem == null
            ? $"Reminder shown: {content.title}"
            : $"Reminder: {content.title}: {content.body} (not shown: {problem})"));
    }

    private void Insert(PendingNotification item)
    {
        int at = pending.Count;
        while (at > 0 && pending[at - 1].DueAt > item.DueAt)
        {
            at--;
        }

        pending.Insert(at, item);
    }

    private void Load()
    {
        if (filePath == null)
        {
            return;
        }

        TryDelete(filePath + ".tmp");
        if (Directory.Exists(filePath))
        {
            SetAside("it is a folder, not a file");
            return;
        }

        List<PendingNotification> read;
        try
        {
            if (!File.Exists(filePath))
            {
                return;
            }

            read = PendingNotificationFile.Read(File.ReadAllBytes(filePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            SetAside(e.Message);
            return;
        }

        // Sorted once (stable, so equal times keep the file's order) rather than inserted one by one:
        // a long file would otherwise take quadratic time before the first frame.
        pending.AddRange(read.OrderBy(p => p.DueAt));
        if (pending.Count > MaxPending)
        {
            pending.RemoveRange(MaxPending, pending.Count - MaxPending);
            log.Warning($"Reminders file {filePath} held {read.Count} reminders; kept the {MaxPending} due soonest.");
            Save();
        }
    }

    private void SetAside(string reason)
    {
        pending.Clear();
        try
        {
            string aside = Storage.BrokenFile.SetAside(filePath!, clock());
            log.Warning($"Reminders file {filePath} is damaged ({reason}); kept it as {aside} and started with no reminders.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Reminders file {filePath} is damaged ({reason}) and could not be kept aside ({moveError.Message}); started with no reminders.");
        }
    }

    private void Save()
    {
        if (filePath == null)
        {
            return;
        }

        try
        {
            PendingNotificationFile.Write(filePath, pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(filePath + ".tmp");
            if (failedWrites++ == 0)
            {
                log.Warning($"Could not save the reminders to {filePath} ({e.Message}); they are kept while the game runs and each change tries again.");
            }

            return;
        }

        if (failedWrites > 0)
        {
            log.Info($"Reminders saved to {filePath} again, after {failedWrites} failed {(failedWrites == 1 ? "write" : "writes")}.");
            failedWrites = 0;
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
            // Never read; the next write replaces it.
        }
    }
}
