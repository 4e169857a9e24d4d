namespace SoakPark.Platform.Notifications;

/// <summary>Puts a due notification in front of the player (a desktop's notification service).</summary>
public interface INotificationPresenter
{
    /// <summary>
    /// Shows <paramref name="content"/> and then calls <paramref name="outcome"/> once: with null when
    /// it was shown, else with the reason it was not. A presenter that talks to another process
    /// may answer later and from another thread, so the caller's frame never waits for it.
    /// </summary>
    void Present(NotificationContent content, Action<string?> outcome);
}
