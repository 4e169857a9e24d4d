/*
 * Runs a real LocalNotificationProvider against a temporary folder, with a clock the tests set by
 * hand and a presenter that records what it is given. Time stands still until a test assigns the
 * clock field, and a due reminder is delivered only when Tick is then called. Building a second
 * provider on the same path plays the part of the next run, so what it holds shows what reached
 * the disk. Several tests plant a damaged, oversized or misplaced file before that start and check
 * what is kept, renamed and logged.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Notifications;

public sealed class LocalNotificationProviderTests : IDisposable
{
    /// <summary>
    /// The aside names expected below spell out this moment, 12:00:00 UTC as 20250601T120000Z, so
    /// changing it means changing those literals too.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly NotificationContent Hello = new() { title = "Soak time!", body = "Come back", categoryIdentifier = "reminder" };

    private readonly TempFolder folder = new();
    private readonly Log log = new();
    private readonly RecordingPresenter presenter = new();
    /// <summary>
    /// Providers get a lambda that reads this field, so assigning it moves time for those already
    /// built.
    /// </summary>
    private DateTimeOffset now = Noon;

    public void Dispose() => folder.Dispose();

    private string FilePath => folder["reminders.json"];

    /// <summary>
    /// Initialises the provider at once, which is when the file is read and damage handled. Call it
    /// again within a test to see what the previous provider left on disk.
    /// </summary>
    private LocalNotificationProvider Make(bool withFile = true)
    {
        var provider = new LocalNotificationProvider(() => now, log, withFile ? FilePath : null, presenter);
        provider.Initialize();
        return provider;
    }

    [Fact]
    public void Before_initialising_scheduling_and_cancelling_do_nothing()
    {
        // Initialize is deliberately not called here, so Schedule must neither queue the reminder
        // nor create the file.
        var provider = new LocalNotificationProvider(() => now, log, FilePath);

        provider.Schedule(Hello, TimeSpan.FromSeconds(5), NotificationRepeatInterval.None);

        Assert.False(provider.IsInitialized);
        Assert.Empty(provider.Pending);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_notification_is_delivered_when_its_delay_is_over_and_not_before()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromSeconds(25), NotificationRepeatInterval.None);

        // The limit is inclusive: at 24.9 seconds nothing is shown, at exactly 25 the reminder is
        // due.
        now = Noon.AddSeconds(24.9);
        provider.Tick();
        Assert.Empty(presenter.shown);

        now = Noon.AddSeconds(25);
        provider.Tick();
        Assert.Equal([Hello], presenter.shown);
        // A reminder without a repeat leaves the list once delivered.
        Assert.Empty(provider.Pending);
    }

    [Fact]
    public void A_repeating_notification_comes_again_each_interval_and_skips_what_was_missed()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromSeconds(25), NotificationRepeatInterval.EveryMinute);

        now = Noon.AddSeconds(25);
        provider.Tick();
        // The next due time counts from the previous due time: 25 + 60 = 85 seconds after noon.
        Assert.Equal(Noon.AddSeconds(85), provider.Pending.Single().DueAt);

        // Ten minutes with no frame (the game closed): one delivery, then on to the next whole interval.
        now = Noon.AddSeconds(25 + 600 + 10);
        provider.Tick();
        Assert.Equal(2, presenter.shown.Count);
        // The clock stands at 635 seconds. Stepping from 85 by whole minutes gives 625, already
        // past, then 685, which is 25 + 660. The original rhythm is kept instead of restarting at
        // 635 + 60.
        Assert.Equal(Noon.AddSeconds(25 + 660), provider.Pending.Single().DueAt);
    }

    [Theory]
    [InlineData(NotificationRepeatInterval.None, 0)]
    [InlineData(NotificationRepeatInterval.EveryMinute, 60)]
    [InlineData(NotificationRepeatInterval.EveryHour, 3600)]
    [InlineData(NotificationRepeatInterval.EveryDay, 86400)]
    [InlineData(NotificationRepeatInterval.EveryWeek, 604800)]
    public void Each_repeat_interval_has_its_length(NotificationRepeatInterval interval, int seconds)
    {
        // None has a period of zero, so code that steps a due time forward by the period must
        // treat it apart or it would never advance.
        Assert.Equal(TimeSpan.FromSeconds(seconds), NotificationRepeat.Period(interval));
    }

    [Fact]
    public void Without_a_working_presenter_a_due_notification_is_a_log_line()
    {
        var provider = Make(withFile: false);
        presenter.works = false;
        // A zero delay makes the reminder due at the current clock value, so Tick delivers it
        // without time moving.
        provider.Schedule(Hello, TimeSpan.Zero, NotificationRepeatInterval.None);

        provider.Tick();

        // The words after "not shown" are the reason the presenter passed to its outcome callback.
        Assert.Contains("Reminder: Soak time!: Come back (not shown: no notification service)", log.Messages);
    }

    [Fact]
    public void Pending_notifications_are_kept_in_the_file_and_read_back_by_the_next_run()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(24), NotificationRepeatInterval.EveryMinute);
        provider.Schedule(Hello with { body = "Second" }, TimeSpan.FromHours(48), NotificationRepeatInterval.EveryDay);

        var next = Make();

        // The second list is built from the file, so this passes only if reminders compare by
        // value and content, due time and repeat all survive the round trip.
        Assert.Equal(provider.Pending, next.Pending);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Cancelling_empties_the_file_too()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(24), NotificationRepeatInterval.EveryMinute);

        provider.CancelAllPending();

        // Reading through a new provider matters: the old one's empty list would say nothing about
        // the file.
        Assert.Empty(Make().Pending);
    }

    /// <summary>
    /// The cases are JSON cut short, a title that is half a surrogate pair, a due time that is no
    /// date, and a root that is not an object. One unreadable entry is enough to set the whole file
    /// aside.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"pending\":[{\"title\":\"x\"")]
    [InlineData("{\"version\":1,\"pending\":[{\"title\":\"\\ud800\",\"body\":\"b\",\"category\":\"c\",\"due\":\"2025-06-01T12:00:00Z\",\"repeat\":\"None\"}]}")]
    [InlineData("{\"version\":1,\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"category\":\"c\",\"due\":\"soon\",\"repeat\":\"None\"}]}")]
    [InlineData("[]")]
    public void A_damaged_file_is_kept_aside_and_the_run_starts_with_no_reminders(string content)
    {
        File.WriteAllText(FilePath, content);
        var provider = Make();

        Assert.Empty(provider.Pending);
        Assert.Equal(content, File.ReadAllText(FilePath + ".broken-20250601T120000Z"));
        Assert.Contains(log.Messages, m => m.StartsWith($"Reminders file {FilePath} is damaged", StringComparison.Ordinal)
            && m.Contains("reminders.json.broken-20250601T120000Z", StringComparison.Ordinal));

        // Scheduling after the damage shows that the path is free again and that the new file
        // reads back.
        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        Assert.Single(Make().Pending);
    }

    [Fact]
    public void Each_damage_keeps_its_own_copy_aside()
    {
        string[] damages = ["first", "second", "third"];
        foreach (string damage in damages)
        {
            // Each start moves the damaged file away, which frees the path for the next one. The
            // clock does not move during the loop, so the three copies want the same name and the
            // later ones get -1 and -2.
            File.WriteAllText(FilePath, damage);
            Make();
        }

        // A new stamp, 120500, gives a name not yet taken, so the fourth copy needs no number.
        now = now.AddMinutes(5);
        File.WriteAllText(FilePath, "fourth");
        Make();

        Assert.Equal("first", File.ReadAllText(FilePath + ".broken-20250601T120000Z"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".broken-20250601T120000Z-1"));
        Assert.Equal("third", File.ReadAllText(FilePath + ".broken-20250601T120000Z-2"));
        Assert.Equal("fourth", File.ReadAllText(FilePath + ".broken-20250601T120500Z"));
    }

    [Fact]
    public void A_folder_named_like_the_file_is_set_aside_and_the_reminders_are_saved_again()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");

        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);

        // The folder is moved whole, with its contents, rather than deleted to make room.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath + ".broken-20250601T120000Z", "inside")));
        Assert.Contains(log.Messages, m => m.Contains("it is a folder, not a file", StringComparison.Ordinal));
        Assert.Single(Make().Pending);
    }

    [Fact]
    public void A_byte_order_mark_before_the_list_is_accepted()
    {
        Make().Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        // Puts the three UTF-8 mark bytes before a list the provider itself wrote, so the mark is
        // the only difference from a normal file.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(FilePath)]);

        var provider = Make();

        Assert.Equal("Soak time!", Assert.Single(provider.Pending).Content.title);
        Assert.DoesNotContain(log.Messages, m => m.Contains("damaged", StringComparison.Ordinal));
        // A single entry in the folder means that no aside copy was made and no temporary file was
        // left.
        Assert.Equal(new[] { "reminders.json" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_of_a_hundred_thousand_past_due_reminders_is_held_to_the_soonest_few(bool reversed)
    {
        const int Count = 100_000;
        // Reminder i is due i seconds after noon of the day before, so r0 is the soonest. The
        // reversed case writes the same reminders latest first, and would fail if the provider
        // merely kept the first entries it read.
        var all = Enumerable.Range(0, Count).Select(i => new PendingNotification(
            new NotificationContent { title = $"r{i}", body = "b" }, Noon.AddDays(-1).AddSeconds(i), NotificationRepeatInterval.None));
        PendingNotificationFile.Write(FilePath, reversed ? all.Reverse().ToList() : all.ToList());

        var provider = Make();

        Assert.Equal(Enumerable.Range(0, LocalNotificationProvider.MaxPending).Select(i => $"r{i}"), provider.Pending.Select(p => p.Content.title));
        Assert.Contains(log.Messages, m => m.Contains($"held {Count} reminders; kept the {LocalNotificationProvider.MaxPending} due soonest", StringComparison.Ordinal));
        // The shortened list is already on disk after the start, before anything is scheduled or
        // delivered.
        Assert.Equal(LocalNotificationProvider.MaxPending, PendingNotificationFile.Read(File.ReadAllBytes(FilePath)).Count);

        // One Tick delivers all the kept reminders; they are not spread over several frames.
        provider.Tick();
        Assert.Empty(provider.Pending);
        Assert.Equal(LocalNotificationProvider.MaxPending, presenter.shown.Count);
    }

    [Fact]
    public void Scheduling_past_the_most_pending_drops_the_one_due_last()
    {
        var provider = Make();
        // Reminder i is due in i + 1 hours, which fills the list exactly and makes the highest
        // number the one due last.
        for (int i = 0; i < LocalNotificationProvider.MaxPending; i++)
        {
            provider.Schedule(new NotificationContent { title = $"r{i}" }, TimeSpan.FromHours(i + 1), NotificationRepeatInterval.None);
        }

        // This is one more than fits. The newcomer is due first, so it goes to the front and the
        // last of the hourly ones gives way.
        provider.Schedule(new NotificationContent { title = "soon" }, TimeSpan.FromMinutes(1), NotificationRepeatInterval.None);

        Assert.Equal(LocalNotificationProvider.MaxPending, provider.Pending.Count);
        Assert.Equal("soon", provider.Pending[0].Content.title);
        Assert.DoesNotContain(provider.Pending, p => p.Content.title == $"r{LocalNotificationProvider.MaxPending - 1}");
        Assert.Contains(log.Messages, m => m.Contains($"(\"r{LocalNotificationProvider.MaxPending - 1}\") is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_that_fail_are_logged_once_and_the_first_that_works_again_is_logged()
    {
        var provider = Make();

        // A folder where the temporary file goes makes every write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        provider.Schedule(Hello, TimeSpan.FromHours(2), NotificationRepeatInterval.None);
        // Both calls failed to save, yet only the first failure is logged.
        Assert.Single(log.Messages, m => m.StartsWith("Could not save the reminders", StringComparison.Ordinal));

        Directory.Delete(FilePath + ".tmp");
        provider.Schedule(Hello, TimeSpan.FromHours(3), NotificationRepeatInterval.None);

        Assert.Contains($"Reminders saved to {FilePath} again, after 2 failed writes.", log.Messages);
        // The two reminders whose saves failed stayed in memory, and a save writes the whole list,
        // so the first one that works stores all three.
        Assert.Equal(3, Make().Pending.Count);
    }

    [Fact]
    public void A_left_over_temporary_file_is_never_read()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        File.WriteAllText(FilePath + ".tmp", "half a wri");

        var next = Make();

        Assert.Single(next.Pending);
        // The next start also removes the leftover, besides taking its reminders from the real
        // file.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public List<NotificationContent> shown = new();
        public bool works = true;

        /// <summary>
        /// Calls outcome before returning, so a test can check the result straight after Tick. Null
        /// means shown; a text is the reason it was not, and then nothing is recorded.
        /// </summary>
        public void Present(NotificationContent content, Action<string?> outcome)
        {
            if (!works)
            {
                outcome("no notification service");
                return;
            }

            shown.Add(content);
            outcome(null);
        }
    }
}
