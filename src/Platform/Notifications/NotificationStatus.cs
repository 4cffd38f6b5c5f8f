/*
 * Worked out from the fire time at each query; Unknown means the id is not pending.
 */
namespace Platform.Notifications;

public enum NotificationStatus
{
    Unknown,
    Scheduled,
    Delivered,
}
