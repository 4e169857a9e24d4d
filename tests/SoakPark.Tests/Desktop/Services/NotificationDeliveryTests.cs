/*
 * Checks that reminders reach the notification service without holding up the game, and that each
 * outcome is reported. BackgroundNotificationPresenter takes a reminder in Present, calls a
 * blocking presenter on another thread and passes the outcome to a callback: null when shown,
 * otherwise the reason. HeldService stands in for a service that hangs until released, and
 * Outcomes gathers the callbacks from whichever thread they come. Other tests use
 * DBusNotificationPresenter on a private bus or a silent socket. The tests move the presenter's
 * clock by changing the field now, while their own waits run on real time.
 */
using SoakPark.Desktop.Services;
using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Desktop.Services;

public sealed class NotificationDeliveryTests
{
    /// <summary>
    /// A limit for slow machines, not an expected delay: the waits end as soon as what they wait
    /// for happens.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly NotificationContent Hello = new() { title = "Soak time!", body = "Come back" };

    /// <summary>
    /// The presenters get a lambda that reads this field, so assigning it moves their time at once.
    /// </summary>
    private DateTimeOffset now = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task A_reminder_is_handed_over_without_waiting_for_the_service_and_its_outcome_comes_later()
    {
        using var service = new HeldService();
        using var presenter = new BackgroundNotificationPresenter(service, () => now);
        var outcomes = new Outcomes();

        // Were the call made here, this would wait on the held service for ever.
        var handOver = Task.Run(() => presenter.Present(Hello, outcomes.Add));
        // WhenAny gives back whichever task finished first, so a blocked Present fails here after
        // the limit instead of hanging the test run.
        Assert.True(await Task.WhenAny(handOver, Task.Delay(Patience)) == handOver, "Present waited for the service");
        Assert.True(service.called.Wait(Patience));
        // The call is now inside the service and still held, so no outcome can be due yet.
        Assert.Empty(outcomes.Seen);

        service.answer.Set();

        Assert.Equal([null], outcomes.WaitFor(1));
    }

    [Fact]
    public void A_service_that_did_not_answer_is_left_alone_for_a_minute_then_two_and_used_again_once_it_answers()
    {
        using var service = new HeldService { unanswered = true };
        // Released beforehand: the calls return at once, and the unanswered flag alone makes them
        // count as timed out.
        service.answer.Set();
        using var presenter = new BackgroundNotificationPresenter(service, () => now);
        var outcomes = new Outcomes();

        presenter.Present(Hello, outcomes.Add);
        Assert.EndsWith("did not answer; it is left alone for 1 min", outcomes.WaitFor(1)[0], StringComparison.Ordinal);
        // Read straight after the outcome arrives, so the presenter has to set this before it runs
        // the callback.
        Assert.Equal(now.AddMinutes(1), presenter.leftAloneUntil);

        // Meanwhile a due reminder is answered at once, on the caller's thread, without a call.
        now = now.AddSeconds(50);
        presenter.Present(Hello, outcomes.Add);
        Assert.Contains("tried again in 10 s", outcomes.Seen[1], StringComparison.Ordinal);
        Assert.Equal(1, service.calls);

        // 61 s after the first failure, just past its minute, so the service is called again;
        // failing twice in a row doubles the pause to 2 min, until 12:03:01.
        now = now.AddSeconds(11);
        presenter.Present(Hello, outcomes.Add);
        Assert.EndsWith("left alone for 2 min", outcomes.WaitFor(3)[2], StringComparison.Ordinal);
        Assert.Equal(2, service.calls);

        // Now 12:04:01, past the second pause. One answered call clears the pause altogether.
        now = now.AddMinutes(3);
        service.unanswered = false;
        presenter.Present(Hello, outcomes.Add);
        Assert.Null(outcomes.WaitFor(4)[3]);
        Assert.Null(presenter.leftAloneUntil);
    }

    [Fact]
    public void Reminders_waiting_on_a_hung_service_are_held_to_a_few()
    {
        using var service = new HeldService();
        using var presenter = new BackgroundNotificationPresenter(service, () => now);
        var outcomes = new Outcomes();

        presenter.Present(Hello, outcomes.Add);
        // The first reminder must have left the queue for the service before the loop starts, or
        // it would take up one of the waiting places and six would be refused.
        Assert.True(service.called.Wait(Patience));
        for (int i = 0; i < BackgroundNotificationPresenter.MaxWaiting + 5; i++)
        {
            presenter.Present(Hello, outcomes.Add);
        }

        // Read without waiting: the refusals come during Present itself, while those in the queue
        // have no outcome yet.
        Assert.Equal(5, outcomes.Seen.Count);
        Assert.All(outcomes.Seen, problem => Assert.Contains("already waiting", problem, StringComparison.Ordinal));
        service.answer.Set();
        // One with the service, MaxWaiting in the queue and 5 refused: each reminder gets exactly
        // one outcome.
        Assert.Equal(BackgroundNotificationPresenter.MaxWaiting + 1 + 5, outcomes.WaitFor(BackgroundNotificationPresenter.MaxWaiting + 1 + 5).Count);
    }

    [Fact]
    public async Task Reminders_still_waiting_when_the_game_closes_are_reported_as_not_shown()
    {
        using var service = new HeldService();
        // Not in a using statement, because closing it is the step under test.
        var presenter = new BackgroundNotificationPresenter(service, () => now);
        var outcomes = new Outcomes();
        presenter.Present(Hello, outcomes.Add);
        Assert.True(service.called.Wait(Patience));
        presenter.Present(Hello, outcomes.Add);

        // Closing while the first is still with the service: the second never gets its turn.
        var closing = Task.Run(presenter.Dispose);
        Assert.Equal(["the game closed before it was shown"], outcomes.WaitFor(1));
        service.answer.Set();
        await closing;
        presenter.Present(Hello, outcomes.Add);

        // The order matters: the queued reminder is given up first, the held one is then shown,
        // and Dispose returns only after that outcome, so the late one comes last.
        Assert.Equal(["the game closed before it was shown", null, "the game is closing"], outcomes.WaitFor(3));
    }

    [ScriptedBusFact]
    public void On_a_bus_whose_notification_service_never_answers_the_call_gives_up_as_unanswered()
    {
        using var bus = ScriptedBus.WithSilentNotificationService();
        using var presenter = new DBusNotificationPresenter(bus.Address);
        // The count is shared by all buses in the process, so the test looks for a rise, not for a
        // fixed number.
        int before = ScriptedBus.Unanswered;
        // The bus itself must answer in time (a loaded machine may take a moment): the service is what is tested.
        Assert.True(SpinWait.SpinUntil(presenter.TryConnect, Patience), "the private bus never took the connection");

        Assert.False(presenter.TryPresent(Hello, out string? problem, out bool unanswered));

        Assert.True(unanswered);
        Assert.Equal("the notification service did not answer", problem);
        // On a loaded machine the service may take the call after the caller gave up on it.
        Assert.True(SpinWait.SpinUntil(() => ScriptedBus.Unanswered > before, Patience), "the call never reached the service");
    }

    [ScriptedBusFact]
    public void Past_due_reminders_on_a_never_answering_bus_leave_the_tick_at_once_and_are_logged_as_not_shown()
    {
        using var bus = ScriptedBus.WithSilentNotificationService();
        // Declared before the background presenter, so it is disposed after it and is still there
        // for a call in progress.
        using var dbus = new DBusNotificationPresenter(bus.Address);
        Assert.True(SpinWait.SpinUntil(dbus.TryConnect, Patience), "the private bus never took the connection");
        using var presenter = new BackgroundNotificationPresenter(dbus, () => now);
        var log = new Log();
        var provider = new LocalNotificationProvider(() => now, log, presenter: presenter);
        provider.Initialize();
        // With no delay and a clock that stands still, both reminders are due at the first Tick.
        provider.Schedule(Hello, TimeSpan.Zero, NotificationRepeatInterval.None);
        provider.Schedule(new NotificationContent { title = "Again", body = "b" }, TimeSpan.Zero, NotificationRepeatInterval.None);

        provider.Tick();

        // The service takes a second to give up on; the tick is long over by then.
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Reminder", StringComparison.Ordinal));
        // A reminder leaves the pending list when it is handed over, not when its outcome is
        // known.
        Assert.Empty(provider.Pending);
        var deadline = DateTime.UtcNow + Patience;
        while (log.Messages.Count(m => m.StartsWith("Reminder", StringComparison.Ordinal)) < 2 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.Contains("Reminder: Soak time!: Come back (not shown: the notification service did not answer; it is left alone for 1 min)", log.Messages);
        // The second was already queued when the first failed, so the pause is checked again when
        // its turn comes. The clock has not moved, so the full 60 s remain.
        Assert.Contains(log.Messages, m => m.StartsWith("Reminder: Again: b (not shown: the notification service did not answer; it is tried again in 60 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_session_bus_that_does_not_answer_the_connection_is_unanswered_and_tried_again_later()
    {
        using var folder = new TempFolder();
        string path = folder["silent-bus"];
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        // The system completes connections to a listening socket before anyone accepts them, so
        // the presenter connects and then waits for a greeting that never comes.
        listener.Listen(8);
        var taken = new List<System.Net.Sockets.Socket>();
        using var presenter = new DBusNotificationPresenter($"unix:path={path}");

        for (int attempt = 1; attempt <= 2; attempt++)
        {
            Assert.False(presenter.TryPresent(Hello, out string? problem, out bool unanswered));
            Assert.Equal("the session bus did not answer", problem);
            Assert.True(unanswered, "a bus slow to answer must be waited out, not given up");

            // Each attempt made a connection of its own: the bus was not written off after the first.
            Assert.True(listener.Poll(TimeSpan.FromSeconds(5), System.Net.Sockets.SelectMode.SelectRead), $"attempt {attempt} never connected");
            // Takes this connection out of the queue, so that the next Poll can succeed only on a
            // new one.
            taken.Add(listener.Accept());
        }

        Assert.Equal(2, taken.Count);
        taken.ForEach(socket => socket.Dispose());
    }

    /// <summary>A blocking presenter that waits until the test lets it answer.</summary>
    private sealed class HeldService : IBlockingNotificationPresenter, IDisposable
    {
        /// <summary>
        /// Stays set once set, so every later call passes straight through.
        /// </summary>
        public readonly ManualResetEventSlim answer = new();
        public readonly ManualResetEventSlim called = new();
        /// <summary>
        /// Written by the test and read on the presenter's thread.
        /// </summary>
        public volatile bool unanswered;
        public int calls;

        public bool TryPresent(NotificationContent content, out string? problem, out bool timedOut)
        {
            // Counted and signalled before the wait, so a test can tell that a call has arrived
            // while it is still held.
            Interlocked.Increment(ref calls);
            called.Set();
            answer.Wait();
            timedOut = unanswered;
            problem = timedOut ? "the notification service did not answer" : null;
            return !timedOut;
        }

        public void Dispose()
        {
            // Lets a call still held go before the events go.
            answer.Set();
            answer.Dispose();
            called.Dispose();
        }
    }

    /// <summary>
    /// Outcomes arrive on the caller's thread or the presenter's, so the list is touched only under
    /// its lock.
    /// </summary>
    private sealed class Outcomes
    {
        private readonly List<string?> seen = new();

        public List<string?> Seen
        {
            get
            {
                lock (seen)
                {
                    // A copy, so that an assertion can go through it while more outcomes are being
                    // added.
                    return [.. seen];
                }
            }
        }

        public void Add(string? problem)
        {
            lock (seen)
            {
                seen.Add(problem);
                Monitor.PulseAll(seen);
            }
        }

        /// <summary>
        /// Gives back everything seen so far, which may be more than count, and fails the test if
        /// too few came in time.
        /// </summary>
        public List<string?> WaitFor(int count)
        {
            lock (seen)
            {
                var deadline = DateTime.UtcNow + Patience;
                while (seen.Count < count && DateTime.UtcNow < deadline)
                {
                    // Lets go of the lock while waiting, so Add can get in; the 50 ms limit makes
                    // the loop look at the deadline even when nothing wakes it.
                    Monitor.Wait(seen, TimeSpan.FromMilliseconds(50));
                }

                Assert.True(seen.Count >= count, $"only {seen.Count} of {count} outcomes came");
                return [.. seen];
            }
        }
    }
}
