namespace SoakPark.Platform.Notifications;

/// <summary>Whatever keeps and delivers the app's local notifications: the local stand-in, a test's script, a phone's service.</summary>
public interface ILocalNotificationProvider
{
    /// <summary>Whether <see cref="Initialize"/> has been called.</summary>
    bool IsInitialized { get; }

    /// <summary>Readies the service; scheduling and cancelling do nothing before this.</summary>
    void Initialize();

    /// <summary>The notifications waiting for delivery, soonest first.</summary>
    IReadOnlyList<PendingNotification> Pending { get; }

    /// <summary>Drops every pending notification of the app.</summary>
    void CancelAllPending();

    /// <summary>Schedules <paramref name="content"/> first after <paramref name="delay"/>, then again by <paramref name="repeat"/>.</summary>
    void Schedule(NotificationContent content, TimeSpan delay, NotificationRepeatInterval repeat);

    /// <summary>Once per frame on the main loop: delivers what is due.</summary>
    void Tick();
}
