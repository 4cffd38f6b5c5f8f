/*
 * Wraps the level rule under the JSON property name remoteAdsIntervalData.
 */
namespace GinRummy.Services.Remote;

public sealed class AdsInterval
{
    public RemoteAdsIntervalData remoteAdsIntervalData = new();
}
