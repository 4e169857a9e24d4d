namespace SoakPark.Platform.Notifications;

/// <summary>Puts a due notification in front of the player (a desktop's notification service).</summary>
public interface INotificationPresenter
{
    /// <summary>Shows <paramref name="content"/>; false, with the reason, when it could not be shown.</summary>
    bool TryPresent(NotificationContent content, out string? problem);
}
