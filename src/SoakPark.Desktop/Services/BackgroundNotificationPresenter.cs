using SoakPark.Platform.Notifications;

namespace SoakPark.Desktop.Services;

/// <summary>A presenter that may block while it waits on another process (the session bus).</summary>
internal interface IBlockingNotificationPresenter
{
    /// <summary>Shows <paramref name="content"/>; false with the reason when it was not, and <paramref name="unanswered"/> when the service let the call time out.</summary>
    bool TryPresent(NotificationContent content, out string? problem, out bool unanswered);
}

/// <summary>
/// Hands reminders to a blocking presenter on a worker thread of its own, so a frame never waits
/// on the bus. A service that lets a call time out is left alone for a while (a minute, doubling up
/// to half an hour) and the reminders due meanwhile go to the log at once; one that answers again
/// is used as before.
/// </summary>
internal sealed class BackgroundNotificationPresenter : INotificationPresenter, IDisposable
{
    /// <summary>Reminders waiting at most; a busy minute with a hung service would otherwise pile them up.</summary>
    public const int MaxWaiting = 16;

    private static readonly TimeSpan FirstBackOff = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan LongestBackOff = TimeSpan.FromMinutes(30);

    private readonly IBlockingNotificationPresenter inner;
    private readonly Func<DateTimeOffset> clock;
    private readonly Queue<(NotificationContent Content, Action<string?> Outcome)> waiting = new();
    private readonly object gate = new();
    private Thread? worker;
    private bool stopping;
    private TimeSpan backOff = FirstBackOff;
    private DateTimeOffset quietUntil = DateTimeOffset.MinValue;

    /// <param name="clock">The wall clock the back-off is timed against.</param>
    public BackgroundNotificationPresenter(IBlockingNotificationPresenter inner, Func<DateTimeOffset> clock)
    {
        this.inner = inner;
        this.clock = clock;
    }

    /// <summary>Until when the service is left alone after it did not answer, or null while it is used.</summary>
    public DateTimeOffset? leftAloneUntil
    {
        get
        {
            lock (gate)
            {
                return clock() < quietUntil ? quietUntil : null;
            }
        }
    }

    public void Present(NotificationContent content, Action<string?> outcome)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(outcome);
        string? refused;
        lock (gate)
        {
            refused = Refusal();
            if (refused == null)
            {
                waiting.Enqueue((content, outcome));
                if (worker == null)
                {
                    worker = new Thread(Run) { IsBackground = true, Name = "Notifications" };
                    worker.Start();
                }

                Monitor.Pulse(gate);
            }
        }

        if (refused != null)
        {
            outcome(refused);
        }
    }

    public void Dispose()
    {
        Thread? running;
        (NotificationContent Content, Action<string?> Outcome)[] left;
        lock (gate)
        {
            stopping = true;
            left = [.. waiting];
            waiting.Clear();
            Monitor.Pulse(gate);
            running = worker;
        }

        foreach (var item in left)
        {
            item.Outcome("the game closed before it was shown");
        }

        // A call hung on the bus gives up on its own within a second; closing never waits longer.
        running?.Join(TimeSpan.FromSeconds(2));
    }

    // Why a reminder is not even queued, or null when it is.
    private string? Refusal()
    {
        if (stopping)
        {
            return "the game is closing";
        }

        var now = clock();
        if (now < quietUntil)
        {
            return $"the notification service did not answer; it is tried again in {Math.Ceiling((quietUntil - now).TotalSeconds):0} s";
        }

        return waiting.Count >= MaxWaiting ? $"{MaxWaiting} reminders are already waiting for the notification service" : null;
    }

    private void Run()
    {
        while (true)
        {
            (NotificationContent Content, Action<string?> Outcome) next;
            string? refused;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (stopping)
                {
                    return;
                }

                next = waiting.Dequeue();

                // Queued before the service went quiet: not worth another wait.
                refused = clock() < quietUntil ? Refusal() : null;
            }

            if (refused != null)
            {
                next.Outcome(refused);
                continue;
            }

            bool shown = inner.TryPresent(next.Content, out string? problem, out bool unanswered);
            lock (gate)
            {
                if (unanswered)
                {
                    quietUntil = clock() + backOff;
                    problem = $"{problem}; it is left alone for {backOff.TotalMinutes:0} min";
                    backOff = backOff * 2 < LongestBackOff ? backOff * 2 : LongestBackOff;
                }
                else if (shown)
                {
                    backOff = FirstBackOff;
                }
            }

            next.Outcome(shown ? null : problem ?? "not shown");
        }
    }
}
