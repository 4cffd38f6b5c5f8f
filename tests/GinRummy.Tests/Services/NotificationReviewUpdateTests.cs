/*
 * Exercises the services that talk to the player's device: the come-back reminder, push messages,
 * the store review and the update check. Each test starts from a freshly built services object,
 * then drives it through engine events such as pause and quit, or through StudioHelper. Results
 * are read from the local platform objects, which keep pending notifications and count requests,
 * and from the engine log. A test that needs a remote config or a second run calls Start again,
 * which replaces the whole set.
 */
using Engine.Scenes;
using GinRummy.Services;
using GinRummy.Services.Notifications;
using GinRummy.Services.Store;
using Platform.Notifications;
using Platform.Store;

namespace GinRummy.Tests.Services;

public sealed class NotificationReviewUpdateTests : IDisposable
{
    private TestServices _services = null!;

    public NotificationReviewUpdateTests() => Start();

    public void Dispose() => _services.Dispose();

    private LocalNotificationService Notifications => _services.Platform.Notifications;

    [Fact]
    public void Leaving_schedules_one_reminder_with_the_remote_texts_and_coming_back_clears_it()
    {
        Start("""{"notification_data": {"remoteNotificationData": {"title": "Your table is waiting", "message": "Deal again?", "minutes": 22}}}""");
        // 22 minutes is also the delay used without any config, so the log line is what tells that
        // the remote texts have arrived.
        Assert.True(_services.WaitFor(() => _services.Get<NotificationManager>().notificationData.remoteNotificationData.minutes == 22
            && _services.Logged("All Load Data")));
        var app = _services.Host.Runtime.App;

        // The clock is read before and after pausing, so the fire time must lie between the two
        // readings plus 22 minutes, however long the call takes.
        var before = DateTime.Now;
        app.SetPaused(true);

        var reminder = Assert.Single(Notifications.Pending);
        Assert.Equal("id_18", reminder.ChannelId);
        Assert.Equal(("Your table is waiting", "Deal again?", "icon_0"),
            (reminder.Notification.Title, reminder.Notification.Text, reminder.Notification.SmallIcon));
        Assert.InRange(reminder.Notification.FireTime, before.AddMinutes(22), DateTime.Now.AddMinutes(22));
        Assert.Equal(new NotificationChannel("id_18", "Per 18 Hours", "Generic notifications", 4), Notifications.Channels["id_18"]);

        app.SetPaused(false);
        Assert.Empty(Notifications.Pending);

        app.SetPaused(true);
        // Initializing again while a reminder is pending must replace it, so the count stays at
        // one.
        _services.Get<NotificationManager>().InitializeNotification();
        Assert.Single(Notifications.Pending);
    }

    [Fact]
    public void Closing_the_game_leaves_one_reminder_and_a_delay_already_due_leaves_none()
    {
        _services.Host.Step();
        var manager = _services.Get<NotificationManager>();
        // Remote delays already due, down to the least a remote record can hold.
        foreach (var minutes in new[] { 0, -5, int.MinValue })
        {
            manager.notificationData.remoteNotificationData.minutes = minutes;
            manager.InitializeNotification();
            Assert.Empty(Notifications.Pending);
        }

        // int.MaxValue minutes is about 4083 years ahead. That still fits below DateTime's last
        // year, 9999, so a reminder is scheduled.
        manager.notificationData.remoteNotificationData.minutes = int.MaxValue;
        manager.InitializeNotification();
        Assert.True(Assert.Single(Notifications.Pending).Notification.FireTime > DateTime.Now.AddYears(4000));

        manager.notificationData.remoteNotificationData.minutes = 30;
        _services.Host.Runtime.App.SetPaused(true);
        _services.Host.Runtime.App.Quit();

        // Precision 0 rounds to whole minutes, which absorbs the moments that pass between
        // scheduling and this check. Pausing and then quitting must leave one reminder, not two.
        Assert.Equal(30, (Assert.Single(Notifications.Pending).Notification.FireTime - DateTime.Now).TotalMinutes, 0);
    }

    [Fact]
    public void Push_messages_are_logged_once_analytics_is_ready_and_the_token_never_is()
    {
        // The token handler is attached only during start-up, so a token delivered earlier would
        // find no listener and prove nothing about the log.
        Assert.True(_services.WaitFor(() => _services.Platform.Push.HasTokenSubscriber));

        _services.Platform.Push.DeliverToken("secret-token-123");
        _services.Platform.Push.Deliver(new PushMessage("studio", "New tables tonight"));
        // A null message is still logged, with nothing after the prefix, and must not throw.
        _services.Platform.Push.Deliver(null);

        Assert.True(_services.Logged("Received a new message from: studio: New tables tonight"));
        Assert.True(_services.Logged("Received a new message from: "));
        Assert.DoesNotContain(_services.Host.Runtime.Log.Recent, e => e.Message.Contains("secret-token-123"));
    }

    [Theory]
    [InlineData(ReviewError.NoError, 1)]
    [InlineData(ReviewError.ErrorRequestingFlow, 0)]
    public void Asking_for_a_review_runs_the_store_flow_unless_the_request_fails(ReviewError result, int launches)
    {
        _services.Platform.Review.RequestResult = result;
        _services.Host.Step();

        StudioHelper.AskForReview();
        // The review flow runs over several frames, so the counts are read only after half a
        // second of engine time.
        _services.Host.Step(0.5f);

        Assert.True(_services.Logged("Review Call"));
        Assert.Equal(1, _services.Platform.Review.Requests);
        Assert.Equal(launches, _services.Platform.Review.Launches);
        // The held review info is null after both outcomes: when the flow was launched, and when
        // the request failed before giving any.
        Assert.Null(_services.Get<StoreReviewManager>()._playReviewInfo);
    }

    [Fact]
    public void The_update_check_runs_once_per_run()
    {
        _services.Host.Step(0.5f);
        // A second component in the same run gets the same update object, yet the counts stay at
        // 1: the guard is the static view count, not a field of the component.
        var second = new GameObject("again").AddComponent<StoreInAppUpdateManager>();
        second.appUpdateManager = _services.Platform.Update;
        _services.Host.Step(0.5f);

        Assert.Equal(1, _services.Platform.Update.InfoRequests);
        Assert.Equal(1, _services.Platform.Update.UpdateStarts);
        Assert.Equal(1, StoreInAppUpdateManager._userHomeViewCount);
        Assert.Single(_services.Host.Runtime.Log.Recent, e => e.Message == "In App Update");

        Start();
        _services.Host.Step(0.5f);
        // Start made new platform objects whose counters begin at zero, so 1 here means that the
        // new run did its own check and the static count did not carry over.
        Assert.Equal(1, _services.Platform.Update.InfoRequests);
    }

    private void Start(string? remoteConfig = null)
    {
        // The field is still null on the call from the constructor. The old set has to go first,
        // because its disposal clears the static subscribers and would otherwise strip those of
        // the new set.
        _services?.Dispose();
        _services = new TestServices(remoteConfig);
        _services.Build();
    }
}
