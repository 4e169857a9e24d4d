using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Notifications;

public sealed class LocalNotificationProviderTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly NotificationContent Hello = new() { title = "Soak time!", body = "Come back", categoryIdentifier = "reminder" };

    private readonly TempFolder folder = new();
    private readonly Log log = new();
    private readonly RecordingPresenter presenter = new();
    private DateTimeOffset now = Noon;

    public void Dispose() => folder.Dispose();

    private string FilePath => folder["reminders.json"];

    private LocalNotificationProvider Make(bool withFile = true)
    {
        var provider = new LocalNotificationProvider(() => now, log, withFile ? FilePath : null, presenter);
        provider.Initialize();
        return provider;
    }

    [Fact]
    public void Before_initialising_scheduling_and_cancelling_do_nothing()
    {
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

        now = Noon.AddSeconds(24.9);
        provider.Tick();
        Assert.Empty(presenter.shown);

        now = Noon.AddSeconds(25);
        provider.Tick();
        Assert.Equal([Hello], presenter.shown);
        Assert.Empty(provider.Pending);
    }

    [Fact]
    public void A_repeating_notification_comes_again_each_interval_and_skips_what_was_missed()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromSeconds(25), NotificationRepeatInterval.EveryMinute);

        now = Noon.AddSeconds(25);
        provider.Tick();
        Assert.Equal(Noon.AddSeconds(85), provider.Pending.Single().DueAt);

        // Ten minutes with no frame (the game closed): one delivery, then on to the next whole interval.
        now = Noon.AddSeconds(25 + 600 + 10);
        provider.Tick();
        Assert.Equal(2, presenter.shown.Count);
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
        Assert.Equal(TimeSpan.FromSeconds(seconds), NotificationRepeat.Period(interval));
    }

    [Fact]
    public void Without_a_working_presenter_a_due_notification_is_a_log_line()
    {
        var provider = Make(withFile: false);
        presenter.works = false;
        provider.Schedule(Hello, TimeSpan.Zero, NotificationRepeatInterval.None);

        provider.Tick();

        Assert.Contains("Reminder: Soak time!: Come back (not shown: no notification service)", log.Messages);
    }

    [Fact]
    public void Pending_notifications_are_kept_in_the_file_and_read_back_by_the_next_run()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(24), NotificationRepeatInterval.EveryMinute);
        provider.Schedule(Hello with { body = "Second" }, TimeSpan.FromHours(48), NotificationRepeatInterval.EveryDay);

        var next = Make();

        Assert.Equal(provider.Pending, next.Pending);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Cancelling_empties_the_file_too()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(24), NotificationRepeatInterval.EveryMinute);

        provider.CancelAllPending();

        Assert.Empty(Make().Pending);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_run_starts_with_no_reminders()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"pending\":[{\"title\":\"x\"");
        var provider = Make();

        Assert.Empty(provider.Pending);
        Assert.True(File.Exists(FilePath + ".broken"));
        Assert.Contains(log.Messages, m => m.StartsWith($"Reminders file {FilePath} is damaged", StringComparison.Ordinal));

        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        Assert.Single(Make().Pending);
    }

    [Fact]
    public void A_left_over_temporary_file_is_never_read()
    {
        var provider = Make();
        provider.Schedule(Hello, TimeSpan.FromHours(1), NotificationRepeatInterval.None);
        File.WriteAllText(FilePath + ".tmp", "half a wri");

        var next = Make();

        Assert.Single(next.Pending);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public List<NotificationContent> shown = new();
        public bool works = true;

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
