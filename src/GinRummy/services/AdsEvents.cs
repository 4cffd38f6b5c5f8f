/*
 * Selects which StudioHelper event AdsEvent raises; only OnAdLoaded passes the loaded flag.
 */
namespace GinRummy.Services;

public enum AdsEvents
{
    OnAdLoaded = 0,
    OnAdFailedToLoad = 1,
    OnAdOpening = 2,
    OnAdFailedToShow = 3,
    OnUserEarnedReward = 4,
    OnAdClosed = 5,
}
