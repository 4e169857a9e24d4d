using SoakPark.Platform.Core;

namespace SoakPark.Services;

/// <summary>
/// Clears the game's pending reminders when its scene starts and schedules the pair of repeating
/// reminders each time the app goes to the background or comes back.
/// </summary>
public sealed class NotifDemo : Behaviour
{
    public ReminderScheduler NotificationDemo = null!;

    protected override void Awake() => NotificationDemo.Init();

    protected override void Start() => NotificationDemo.CancelAllPendingLocalNotifications();

    protected override void OnApplicationPause(bool paused)
    {
        engine.log.Info("1");

        // Each switch replaces the pair rather than adding to it, so at most two are ever pending.
        NotificationDemo.CancelAllPendingLocalNotifications();
        NotificationDemo.ScheduleRepeatLocalNotification();
        NotificationDemo.ScheduleRepeatLocalNotification1();
    }
}
