/*
 * Ties a notification to its id and channel; updates replace the whole record.
 */
namespace Platform.Notifications;

public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
