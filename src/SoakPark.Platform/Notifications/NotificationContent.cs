namespace SoakPark.Platform.Notifications;

/// <summary>What a local notification says.</summary>
public sealed record NotificationContent
{
    /// <summary>The short line shown in bold.</summary>
    public string title { get; init; } = "";

    /// <summary>The text under the title.</summary>
    public string body { get; init; } = "";

    /// <summary>The notification category, which decides the actions a system offers with it.</summary>
    public string categoryIdentifier { get; init; } = "";
}
