/*
 * Picks the banner's edge; AdMediationView places anything but Top at the bottom.
 */
namespace Platform.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
