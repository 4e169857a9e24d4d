namespace SoakPark.Platform.Notifications;

/// <summary>How often a local notification comes again after its first delivery (in this order, 0 to 4).</summary>
public enum NotificationRepeatInterval
{
    None,
    EveryMinute,
    EveryHour,
    EveryDay,
    EveryWeek,
}
