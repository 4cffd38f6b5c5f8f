using Engine.Hosting;

namespace Platform.Notifications;

/// <summary>Stand-in for the local-notification service: a desktop game has no reminder tray, so it keeps
/// what is scheduled in memory and logs every request. A notification whose fire time has come counts as
/// delivered.</summary>
public sealed class LocalNotificationService
{
    private readonly List<ScheduledNotification> _pending = new();
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private int _nextId = 1;

    /// <summary>The clock fire times are compared with (local time); tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    public void CancelAllNotifications()
    {
        if (_pending.Count > 0)
        {
            Log.Info($"Notifications: cancelled {_pending.Count} pending");
        }

        _pending.Clear();
    }

    public void RegisterNotificationChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public int SendNotification(LocalNotification notification, string channelId)
    {
        if (!_channels.ContainsKey(channelId))
        {
            Log.Warning($"Notifications: channel \"{channelId}\" is not registered; nothing scheduled.");
            return -1;
        }

        var id = _nextId++;
        _pending.Add(new ScheduledNotification(id, channelId, notification));
        Log.Info($"Notifications: \"{notification.Title}\" scheduled on {channelId} for {notification.FireTime:yyyy-MM-dd HH:mm}");
        return id;
    }

    public NotificationStatus CheckScheduleStatus(int id)
    {
        var found = _pending.Find(n => n.Id == id);
        if (found == null)
        {
            return NotificationStatus.Unknown;
        }

        return found.Notification.FireTime <= Now() ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public void CancelNotification(int id) => _pending.RemoveAll(n => n.Id == id);

    public void UpdateScheduledNotification(int id, LocalNotification notification, string channelId)
    {
        var index = _pending.FindIndex(n => n.Id == id);
        if (index >= 0)
        {
            _pending[index] = new ScheduledNotification(id, channelId, notification);
        }
    }
}
