/*
 * Describes one notification to schedule; LocalNotificationService judges delivery by FireTime
 * alone.
 */
namespace Platform.Notifications;

public sealed record LocalNotification(string Title, string Text, string SmallIcon, DateTime FireTime)
{
    public TimeSpan? RepeatInterval { get; init; }

    public string? LargeIcon { get; init; }
}
