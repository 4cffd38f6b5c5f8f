/*
 * Wraps the ad settings under the JSON property name remoteAdsData.
 */
namespace GinRummy.Services.Remote;

public sealed class AdsData
{
    public RemoteAdsData remoteAdsData = new();
}
