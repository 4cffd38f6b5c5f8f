/*
 * None is the default value and means no full-screen ad is showing.
 */
namespace Platform.Ads;

public enum FullScreenAdKind
{
    None,
    Interstitial,
    Rewarded,
}
