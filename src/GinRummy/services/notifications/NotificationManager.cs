using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Services.Remote;
using Platform.Notifications;

namespace GinRummy.Services.Notifications;

/// <summary>Schedules one reminder whenever the player leaves (window minimized, or the game closing), with
/// the remote title, text and delay, and clears reminders while the game is in front.</summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "id_18";

    public NotificationData notificationData = new();

    public LocalNotificationService? service;

    protected override void Start()
    {
        StudioHelper.OnRemoteNotificationDataLoad += OnRemoteDataLoad;
        Runtime.App.PauseChanged += OnApplicationPause;
        Runtime.App.Quitting += OnApplicationQuit;
        service?.CancelAllNotifications();
    }

    protected override void OnDestroy()
    {
        StudioHelper.OnRemoteNotificationDataLoad -= OnRemoteDataLoad;
        var app = Runtime.App;
        app?.PauseChanged -= OnApplicationPause;
        app?.Quitting -= OnApplicationQuit;
    }

    public void OnRemoteDataLoad(NotificationData data) => notificationData = data;

    public void InitializeNotification()
    {
        if (service == null)
        {
            return;
        }

        service.CancelAllNotifications();
        var channel = new NotificationChannel(ChannelId, "Per 18 Hours", "Generic notifications", 4);
        service.RegisterNotificationChannel(channel);
        var data = notificationData.remoteNotificationData;
        var notification = new LocalNotification(data.title, data.message, "icon_0", FireTime(DateTime.Now, data.minutes));
        NotificationSend(notification, ChannelId);
    }

    /// <summary>Sends the reminder; one already due is cancelled at once, a scheduled one is refreshed.</summary>
    public void NotificationSend(LocalNotification notification, string channelID)
    {
        var id = service!.SendNotification(notification, channelID);
        switch (service.CheckScheduleStatus(id))
        {
            case NotificationStatus.Delivered:
                service.CancelNotification(id);
                break;
            case NotificationStatus.Scheduled:
                service.UpdateScheduledNotification(id, notification, channelID);
                break;
        }
    }

    /// <summary><paramref name="now"/> plus the delay, kept within the calendar: a remote delay of any size
    /// gives a time, the far past being as due as any past time.</summary>
    private static DateTime FireTime(DateTime now, int minutes)
    {
        var delay = TimeSpan.FromMinutes(minutes);
        if (delay < TimeSpan.Zero)
        {
            return now - DateTime.MinValue < delay.Negate() ? DateTime.MinValue : now + delay;
        }

        return DateTime.MaxValue - now < delay ? DateTime.MaxValue : now + delay;
    }

    private void OnApplicationPause(bool paused)
    {
        InitializeNotification();
        if (!paused)
        {
            service?.CancelAllNotifications();
        }
    }

    private void OnApplicationQuit() => InitializeNotification();
}
