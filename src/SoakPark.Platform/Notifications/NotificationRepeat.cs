namespace SoakPark.Platform.Notifications;

/// <summary>The length of each repeat interval.</summary>
public static class NotificationRepeat
{
    /// <summary>Time between two deliveries; zero for <see cref="NotificationRepeatInterval.None"/> (or an unknown value).</summary>
    public static TimeSpan Period(NotificationRepeatInterval interval) => interval switch
    {
        NotificationRepeatInterval.EveryMinute => TimeSpan.FromMinutes(1),
        NotificationRepeatInterval.EveryHour => TimeSpan.FromHours(1),
        NotificationRepeatInterval.EveryDay => TimeSpan.FromDays(1),
        NotificationRepeatInterval.EveryWeek => TimeSpan.FromDays(7),
        _ => TimeSpan.Zero,
    };
}
