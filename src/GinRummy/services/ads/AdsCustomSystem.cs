using Engine.Hosting;
using GinRummy.Services.Remote;

namespace GinRummy.Services.Ads;

/// <summary>The ad service of this game: the base behaviour, plus the remote level-interval record kept.</summary>
public sealed class AdsCustomSystem : AdsSystemManager
{
    public AdsInterval adsInterval = new();

    protected override void Start()
    {
        base.Start();
        StudioHelper.OnRemoteAdsIntervalLoad += OnRemoteAdsIntervalLoad;
    }

    protected override void OnDestroy()
    {
        // Mirrors Start in reverse: this handler leaves the hub before the base removes its own.
        StudioHelper.OnRemoteAdsIntervalLoad -= OnRemoteAdsIntervalLoad;
        base.OnDestroy();
    }

    public void OnRemoteAdsIntervalLoad(AdsInterval interval)
    {
        Log.Info("ads interval");
        adsInterval = interval;
    }
}
