using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Services.Remote;

/// <summary>Turns the fetched texts into the four records and hands them to the services. Each record is
/// read on its own: a text that is not valid JSON for its record keeps the stored record (one log line),
/// and the others are still read and every record is still handed on.</summary>
public sealed class RemoteData : Behaviour
{
    private RemoteManager? _manager;

    public RemoteManager? remoteManager;

    public AdsData adsData = new();
    public AbTestData AbTestData = new();
    public NotificationData notificationData = new();
    public AdsInterval AdsInterval = new();

    protected override void Start()
    {
        _manager = remoteManager;
        _manager?.OnRemoteDataLoad += OnRemoteDataLoad;
    }

    protected override void OnDestroy()
    {
        _manager?.OnRemoteDataLoad -= OnRemoteDataLoad;
    }

    public void OnRemoteDataLoad()
    {
        adsData = GetRemoteData(RemoteDataType.AdsDataType, (AdsData d) => d.remoteAdsData != null) ?? adsData;
        AbTestData = GetRemoteData(RemoteDataType.AbTestDataType, (AbTestData d) => d.remoteAbTestData != null) ?? AbTestData;
        notificationData = GetRemoteData(RemoteDataType.NotificationDataType,
            (NotificationData d) => d.remoteNotificationData is { title: not null, message: not null }) ?? notificationData;
        AdsInterval = GetRemoteData(RemoteDataType.AdsInterval, (AdsInterval d) => d.remoteAdsIntervalData != null) ?? AdsInterval;

        StudioHelper.RaiseRemoteAdsDataLoad(adsData);
        StudioHelper.RaiseRemoteAbTestDataLoad(AbTestData);
        StudioHelper.RaiseRemoteNotificationDataLoad(notificationData);
        StudioHelper.RaiseRemoteAdsIntervalLoad(AdsInterval);
    }

    public void OnCloudSdkInitialized() => OnRemoteDataLoad();

    /// <summary>The record parsed from the type's text; null for an empty text or one that is not the
    /// record's JSON (logged).</summary>
    public T? GetRemoteData<T>(RemoteDataType remoteDataType) where T : class =>
        GetRemoteData<T>(remoteDataType, _ => true);

    private T? GetRemoteData<T>(RemoteDataType remoteDataType, Func<T, bool> complete) where T : class
    {
        var text = remoteManager?.FindValue(remoteDataType)?.remoteDataString;
        Log.Info("get data, " + text);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            if (RemoteContracts.Default.GetTypeInfo(typeof(T)) is not JsonTypeInfo<T> contract)
            {
                Log.Warning($"Remote {typeof(T).Name} is not a remote record; nothing read.");
                return null;
            }

            var record = JsonSerializer.Deserialize(text, contract);
            if (record != null && complete(record))
            {
                return record;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote {typeof(T).Name} is not valid ({e.Message}); keeping the current values.");
            return null;
        }

        Log.Warning($"Remote {typeof(T).Name} is not valid (a record is missing); keeping the current values.");
        return null;
    }
}
