/*
 * Tests how the reminder scheduler works out its delays, picks a body and hands two repeating
 * reminders to the notification service. The order of calls matters: a scheduler is configured,
 * then initialised with Init, and only then do scheduling and cancelling have an effect. DelayOf
 * can be read without Init.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;
using SoakPark.Services;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Services;

public class ReminderSchedulerTests
{
    private readonly Engine engine = TestEngine.Create();

    private LocalNotifications Service => engine.GetSystem<LocalNotifications>();

    /// <summary>
    /// Runs configure while the object is inactive, so the settings are in place before the
    /// component becomes active; null keeps the defaults.
    /// </summary>
    private ReminderScheduler Make(Action<ReminderScheduler>? configure = null) => engine.LoadScene(e =>
    {
        var go = e.Create("Reminders");
        go.SetActive(false);
        var s = go.AddComponent<ReminderScheduler>();
        configure?.Invoke(s);
        go.SetActive(true);
        return s;
    });

    [Fact]
    public void The_defaults_are_25_seconds_repeated_every_minute()
    {
        var s = Make();

        Assert.Equal(25, s.repeatDelaySeconds);
        Assert.Equal(NotificationRepeatInterval.EveryMinute, s.repeatType);
        Assert.Equal(2, s.repeatDelayHours.Count);
        Assert.Equal(2, s.repeatDelayMinutes.Count);
        // Only the number of words in the title is fixed, not its wording.
        Assert.Equal(2, s.repeatTitle.Split(' ').Length);
        Assert.NotEmpty(s.repeatMessage);
    }

    [Fact]
    public void With_24_and_48_hours_the_reminders_first_come_24h25s_and_48h25s_after_scheduling_and_repeat()
    {
        var s = Make(r =>
        {
            r.repeatDelayHours = [24, 48];
            r.repeatDelayMinutes = [0, 0];
            r.repeatDelaySeconds = 25;
            r.repeatMessage = ["a", "b", "c"];
            r.repeatCategoryId = "cat";
        });
        s.Init();
        // Moving the clock off zero first proves that due times count from the moment of
        // scheduling and not from engine start.
        engine.RunFor(3f);
        // The service's time is expected to be the Unix epoch plus the engine's real time; at 3 s,
        // the first reminder is due 24 h 0 min 28 s after the epoch.
        var at = DateTimeOffset.UnixEpoch.AddSeconds(engine.time.realtimeAsDouble);

        // The first method uses index 0 of the delay lists and the second uses index 1.
        s.ScheduleRepeatLocalNotification();
        s.ScheduleRepeatLocalNotification1();

        var pending = Service.Pending;
        Assert.Equal(2, pending.Count);
        Assert.Equal(at + new TimeSpan(24, 0, 25), pending[0].DueAt);
        Assert.Equal(at + new TimeSpan(48, 0, 25), pending[1].DueAt);
        Assert.All(pending, p =>
        {
            Assert.Equal(NotificationRepeatInterval.EveryMinute, p.Repeat);
            Assert.Equal(s.repeatTitle, p.Content.title);
            Assert.Equal("cat", p.Content.categoryIdentifier);
            // The body is drawn from the list, so the test can only ask that it is one of the
            // three.
            Assert.Contains(p.Content.body, s.repeatMessage);
        });
    }

    [Fact]
    public void Minutes_add_to_the_hours_and_seconds_of_each_reminder()
    {
        var s = Make(r =>
        {
            r.repeatDelayHours = [1, 2];
            r.repeatDelayMinutes = [30, 45];
            r.repeatDelaySeconds = 5;
        });

        // Hours and minutes are taken at the reminder's index, while the seconds are shared: index
        // 1 gives 2 h + 45 min + 5 s.
        Assert.Equal(new TimeSpan(1, 30, 5), s.DelayOf(0));
        Assert.Equal(new TimeSpan(2, 45, 5), s.DelayOf(1));
    }

    [Fact]
    public void Every_body_is_drawn_over_many_reminders()
    {
        var s = Make(r => r.repeatMessage = ["a", "b", "c"]);
        s.Init();
        var seen = new HashSet<string>();
        // If the three bodies are equally likely, the chance that 60 draws miss one of them is
        // below one in ten billion.
        for (int i = 0; i < 60; i++)
        {
            // Clearing the previous reminder leaves exactly one pending, as Single requires.
            s.CancelAllPendingLocalNotifications();
            s.ScheduleRepeatLocalNotification();
            seen.Add(Service.Pending.Single().Content.body);
        }

        // A hash set promises no order, so the bodies are sorted before the comparison.
        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Fact]
    public void Before_Init_nothing_is_scheduled_or_cancelled()
    {
        var s = Make();

        // Without Init these calls do nothing and do not throw, nor do they initialise the service
        // themselves.
        s.ScheduleRepeatLocalNotification();
        s.ScheduleRepeatLocalNotification1();
        s.CancelAllPendingLocalNotifications();

        Assert.False(Service.IsInitialized);
        Assert.Empty(Service.Pending);
    }

    [Fact]
    public void Short_lists_schedule_with_what_they_have_instead_of_failing()
    {
        var s = Make(r =>
        {
            r.repeatDelayHours = [24];
            r.repeatDelayMinutes = [];
            r.repeatMessage = [];
        });
        s.Init();

        s.ScheduleRepeatLocalNotification();
        s.ScheduleRepeatLocalNotification1();

        Assert.Equal(new TimeSpan(24, 0, 25), s.DelayOf(0));
        // Index 1 lies past the end of both lists, so hours and minutes count as zero and only the
        // default 25 seconds remain.
        Assert.Equal(TimeSpan.FromSeconds(25), s.DelayOf(1));
        Assert.Equal(2, Service.Pending.Count);
        // With no messages to draw from, the body is an empty string and the reminder is still
        // scheduled.
        Assert.All(Service.Pending, p => Assert.Equal("", p.Content.body));
    }
}
