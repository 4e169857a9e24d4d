using SoakPark.Platform.Core;
using SoakPark.Platform.Notifications;

namespace SoakPark.Services;

/// <summary>
/// The reminders' settings and the calls that schedule them with the local-notification service.
/// Reminder 0 and reminder 1 share the title, the bodies, the seconds and the repeat; each has its
/// own hours and minutes.
/// </summary>
public sealed class ReminderScheduler : Behaviour
{
    public string repeatTitle = "Soak time!";
    public List<string> repeatMessage = new() { "The park misses you. Come back for a splash!" };
    public string repeatCategoryId = "reminder";
    public List<int> repeatDelayHours = new() { 0, 0 };
    public List<int> repeatDelayMinutes = new() { 0, 0 };
    public int repeatDelaySeconds = 25;
    public NotificationRepeatInterval repeatType = NotificationRepeatInterval.EveryMinute;

    private LocalNotifications Service => engine.GetSystem<LocalNotifications>();

    /// <summary>Initialises the notification service unless it already is.</summary>
    public void Init()
    {
        if (!Service.IsInitialized)
        {
            Service.InitializeService();
        }
    }

    /// <summary>Cancels every pending notification of the app; nothing before the service is initialised.</summary>
    public void CancelAllPendingLocalNotifications()
    {
        if (Service.IsInitialized)
        {
            Service.CancelAllPending();
        }
    }

    /// <summary>Schedules the first reminder.</summary>
    public void ScheduleRepeatLocalNotification() => ScheduleReminder(0);

    /// <summary>Schedules the second reminder.</summary>
    public void ScheduleRepeatLocalNotification1() => ScheduleReminder(1);

    /// <summary>Time from scheduling reminder <paramref name="index"/> to its first delivery; a missing list entry counts as 0.</summary>
    public TimeSpan DelayOf(int index) =>
        TimeSpan.FromHours(EntryOrZero(repeatDelayHours, index))
        + TimeSpan.FromMinutes(EntryOrZero(repeatDelayMinutes, index))
        + TimeSpan.FromSeconds(repeatDelaySeconds);

    private void ScheduleReminder(int index)
    {
        if (!Service.IsInitialized)
        {
            return;
        }

        var content = new NotificationContent
        {
            title = repeatTitle,
            body = PickMessage(),
            categoryIdentifier = repeatCategoryId,
        };
        Service.Schedule(content, DelayOf(index), repeatType);
    }

    private string PickMessage()
    {
        // An empty list would fail the draw; the reminder still goes, with its title alone.
        if (repeatMessage == null || repeatMessage.Count == 0)
        {
            return "";
        }

        return repeatMessage[engine.random.Range(0, repeatMessage.Count)];
    }

    // A list shorter than the reminders would stop the schedule with an error: read the gap as 0.
    private static int EntryOrZero(List<int>? list, int index) => list != null && index < list.Count ? list[index] : 0;
}
