using SoakPark.Platform.Core;

namespace SoakPark.Platform.Notifications;

/// <summary>
/// The local-notification service of one engine. It hands the game's calls to its provider and
/// lets the provider deliver what is due at the start of each frame, on the main loop. Without a
/// host's provider it uses the stand-in in memory, on a clock made of the engine's real time.
/// </summary>
public sealed class LocalNotifications : EngineSystem
{
    private ILocalNotificationProvider? current;

    /// <summary>Whatever keeps and delivers the notifications.</summary>
    public ILocalNotificationProvider provider
    {
        get => current ??= new LocalNotificationProvider(() => DateTimeOffset.UnixEpoch.AddSeconds(engine.time.realtimeAsDouble), engine.log);
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the service has been initialised.</summary>
    public bool IsInitialized => provider.IsInitialized;

    /// <summary>Initialises the service.</summary>
    public void InitializeService() => provider.Initialize();

    /// <summary>The notifications waiting for delivery, soonest first.</summary>
    public IReadOnlyList<PendingNotification> Pending => provider.Pending;

    /// <summary>Cancels all of the app's pending notifications.</summary>
    public void CancelAllPending() => provider.CancelAllPending();

    /// <summary>Schedules a notification first after <paramref name="delay"/>, then repeated by <paramref name="repeat"/>.</summary>
    public void Schedule(NotificationContent content, TimeSpan delay, NotificationRepeatInterval repeat) =>
        provider.Schedule(content, delay, repeat);

    public override void EarlyFrameStep(float dt) => current?.Tick();
}
