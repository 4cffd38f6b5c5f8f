namespace GinRummy.Services.Remote;

/// <summary>The ad switch and the interstitial pacing gaps, in seconds of game time.</summary>
public sealed class RemoteAdsData
{
    public bool adsEnable = true;
    public float firstGapTime = 60f;
    public float interstitialGapTime = 120f;
    public float rvInterstitialGapTime = 30f;
}
