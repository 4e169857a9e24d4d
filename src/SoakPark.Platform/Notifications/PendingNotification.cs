namespace SoakPark.Platform.Notifications;

/// <summary>A scheduled local notification: its content, when it is next delivered (wall clock) and how it repeats.</summary>
public sealed record PendingNotification(NotificationContent Content, DateTimeOffset DueAt, NotificationRepeatInterval Repeat);
