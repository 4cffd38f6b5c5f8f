namespace Platform.Ads;

/// <summary>How the local mediation behaves: delays in real seconds, whether loads fill, and how long the
/// full-screen ads last. Tests use zero delays.</summary>
public sealed class AdMediationSettings
{
    /// <summary>The app key ads start with; settable through the "ads_app_key" setting.</summary>
    public const string DefaultAppKey = "1f0a9c3d5";

    public string AppKey { get; set; } = DefaultAppKey;

    public float InitSeconds { get; set; } = 0.5f;

    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>False makes every interstitial, rewarded and banner load fail (no fill).</summary>
    public bool Fill { get; set; } = true;

    /// <summary>An interstitial can be closed after this long.</summary>
    public float InterstitialCloseAfter { get; set; } = 5f;

    /// <summary>A rewarded ad must stay open this long to earn its reward.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    public static bool IsValidAppKey(string? key) =>
        key is { Length: 9 } && key.All(Uri.IsHexDigit);
}
