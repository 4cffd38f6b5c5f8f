/*
 * RemoteData accepts this record only with non-null inner record, title and message.
 */
namespace GinRummy.Services.Remote;

public sealed class NotificationData
{
    public RemoteNotificationData remoteNotificationData = new();
}
