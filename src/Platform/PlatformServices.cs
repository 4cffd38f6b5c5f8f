using Platform.Ads;
using Platform.Analytics;
using Platform.Notifications;
using Platform.Remote;
using Platform.Store;
using Platform.Threading;

namespace Platform;

/// <summary>The local stand-ins for the phone services, made once per run over one data directory, with
/// the queue their callbacks reach the main thread through.</summary>
public sealed class PlatformServices
{
    /// <param name="savingOff">The data folder cannot be written: analytics are not kept.</param>
    public PlatformServices(string dataDirectory, bool savingOff = false)
    {
        AnalyticsFile = new AnalyticsFile(dataDirectory, enabled: !savingOff);
        CloudAnalytics = new CloudAnalyticsService(AnalyticsFile);
        PlayAnalytics = new PlayAnalyticsService(AnalyticsFile);
        RemoteConfig = new RemoteConfigService(dataDirectory);
        Ads = new AdMediation(AdSettings);
    }

    public AdMediationSettings AdSettings { get; } = new();

    public AdMediation Ads { get; }

    public LocalNotificationService Notifications { get; } = new();

    public PushMessagingService Push { get; } = new();

    public ReviewService Review { get; } = new();

    public UpdateService Update { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public AnalyticsFile AnalyticsFile { get; }

    public CloudAnalyticsService CloudAnalytics { get; }

    public PlayAnalyticsService PlayAnalytics { get; }

    public RemoteConfigService RemoteConfig { get; }
}
