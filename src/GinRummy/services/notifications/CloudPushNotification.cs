using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Services.Analytics;
using Platform.Notifications;

namespace GinRummy.Services.Notifications;

/// <summary>Connects push messaging once the first analytics service is ready, and logs what arrives.</summary>
public sealed class CloudPushNotification : Behaviour
{
    private AnalyticsManager? _analytics;

    public PushMessagingService? service;
    public AnalyticsManager? analyticsManager;

    protected override void Start()
    {
        _analytics = analyticsManager;
        _analytics?.OnCloudSdkInitialized += OnCloudSdkInitialized;
    }

    protected override void OnDestroy()
    {
        _analytics?.OnCloudSdkInitialized -= OnCloudSdkInitialized;

        service?.TokenReceived -= OnTokenReceived;
        service?.MessageReceived -= OnMessageReceived;
    }

    /// <summary>Runs on the analytics worker thread; it only adds handlers.</summary>
    public void OnCloudSdkInitialized()
    {
        if (service == null)
        {
            return;
        }

        service.TokenReceived += OnTokenReceived;
        service.MessageReceived += OnMessageReceived;
    }

    // The token identifies this install to the push server; it stays out of the log.
    public void OnTokenReceived(object sender, string token) => Log.Info("Received a push registration token");

    public void OnMessageReceived(object sender, PushMessage? e) => Log.Info("Received a new message from: " + e);
}
