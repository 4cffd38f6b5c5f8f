/*
 * Kinds of ad; the member's lower-cased name becomes part of logged event names.
 */
namespace GinRummy.Services;

public enum AdType
{
    NONE = 0,
    REWARDED = 1,
    INTERSTITIAL = 2,
    BANNER = 3,
}
