/*
 * Simulates an ad service with four countdowns and a few flags. Init starts the first countdown;
 * once Tick ends it, loading is allowed and the first rewarded load starts by itself, while
 * banners and interstitials wait for a Load call. A successful Show call uses up the loaded ad and
 * sets Showing, which blocks other full-screen ads until CloseShowing resets it. Handlers run
 * synchronously inside the Tick, Show or Close call that raises their event, so state is updated
 * before most of them run.
 */
using Engine.Hosting;

namespace Platform.Ads;

/// <summary>The local ad mediation: it starts, loads and shows our own house ads with the calls and event
/// order of a mediation service. Time moves through <see cref="Tick"/> (real seconds, from the view's frame),
/// and events are raised from there or from the player's click on the close button.</summary>
public sealed class AdMediation
{
    private readonly AdMediationSettings _settings;
    /// <summary>
    /// Seconds left for each countdown. Zero still counts as running, so a load time of 0 finishes
    /// in the next Tick and not inside the Load call.
    /// </summary>
    private float _initLeft = -1f;
    private float _interstitialLoadLeft = -1f;
    private float _rewardedLoadLeft = -1f;
    private float _bannerLoadLeft = -1f;
    /// <summary>
    /// Stays true from a filled load until the ad is shown; meanwhile LoadInterstitial does
    /// nothing.
    /// </summary>
    private bool _interstitialReady;
    private bool _rewardedAvailable;

    public AdMediation(AdMediationSettings settings)
    {
        _settings = settings;
    }

    public event Action? InitializationComplete;

    public event Action<ImpressionData>? ImpressionDataReady;

    public event Action? BannerLoaded;

    public event Action<string>? BannerLoadFailed;

    public event Action? InterstitialReady;

    public event Action<string>? InterstitialLoadFailed;

    public event Action? InterstitialOpened;

    public event Action<string>? InterstitialShowFailed;

    public event Action? InterstitialClosed;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action<bool>? RewardedAvailabilityChanged;

    public event Action? Rewarded;

    public event Action<string>? RewardedShowFailed;

    public AdMediationSettings Settings => _settings;

    public bool IsStarted { get; private set; }

    public bool IsInitialized { get; private set; }

    public int StartCount { get; private set; }

    public IReadOnlyList<string> AdUnits { get; private set; } = [];

    public bool TracksNetworkState { get; private set; }

    public bool IntegrationValidated { get; private set; }

    /// <summary>Pause the game's scaled time while a full-screen ad is up.</summary>
    public bool PausesGame { get; private set; }

    public bool IsAppPaused { get; private set; }

    public BannerSize SmartBanner { get; } = new();

    public int BannerRequests { get; private set; }

    public bool BannerVisible { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public string BannerPlacement { get; private set; } = string.Empty;

    public FullScreenAdKind Showing { get; private set; }

    /// <summary>Real seconds the current full-screen ad has been up.</summary>
    public float ShowingSeconds { get; private set; }

    /// <summary>Our own content for the ads; the game sets it.</summary>
    public Func<HouseAdContent>? ContentSource { get; set; }

    public HouseAdContent Content { get; private set; } = new("Gin Rummy", string.Empty);

    public HouseAdContent BannerContent { get; private set; } = new("Gin Rummy", string.Empty);

    /// <summary>
    /// A rewarded ad can be closed at any moment, an interstitial only after its minimum time: with
    /// InterstitialCloseAfter at 5, closing is refused at 4.9 seconds and allowed at 5.
    /// </summary>
    public bool CanClose => Showing == FullScreenAdKind.Rewarded || ShowingSeconds >= _settings.InterstitialCloseAfter;

    /// <summary>
    /// Depends on both Showing and ShowingSeconds, so it must be read before either is reset.
    /// </summary>
    public bool RewardWatched => Showing == FullScreenAdKind.Rewarded && ShowingSeconds >= _settings.RewardedSeconds;

    public void Init(string appKey, params string[] adUnits)
    {
        // Counts every call, including repeated ones and those refused for a bad key.
        StartCount++;
        if (IsStarted)
        {
            return;
        }

        // A refused key leaves IsStarted false, so a later call with a valid key can still start
        // the ads.
        if (!AdMediationSettings.IsValidAppKey(appKey))
        {
            Log.Error("Ads can't start: the app key must be 9 hexadecimal characters (setting \"ads_app_key\").");
            return;
        }

        IsStarted = true;
        AdUnits = adUnits;
        _initLeft = _settings.InitSeconds;
    }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void ValidateIntegration() => IntegrationValidated = true;

    public void SetPauseGame(bool pause) => PausesGame = pause;

    public void OnApplicationPause(bool paused) => IsAppPaused = paused;

    /// <summary>
    /// Ignored before initialization. A call during a running load replaces position and placement
    /// and restarts the countdown.
    /// </summary>
    public void LoadBanner(BannerSize size, BannerPosition position, string placementName)
    {
        if (!IsInitialized)
        {
            return;
        }

        BannerRequests++;
        BannerPosition = position;
        BannerPlacement = placementName;
        _bannerLoadLeft = _settings.LoadSeconds;
    }

    /// <summary>
    /// Stopping the countdown as well keeps a banner still loading from appearing after it was
    /// destroyed.
    /// </summary>
    public void DestroyBanner()
    {
        BannerVisible = false;
        _bannerLoadLeft = -1f;
    }

    public void LoadInterstitial()
    {
        // At most one interstitial is loading or ready at a time, so repeated calls neither
        // restart the countdown nor stack up ads.
        if (IsInitialized && !_interstitialReady && _interstitialLoadLeft < 0f)
        {
            _interstitialLoadLeft = _settings.LoadSeconds;
        }
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        // A refused show changes no state: an interstitial that is ready stays ready while another
        // ad is up.
        if (!_interstitialReady || Showing != FullScreenAdKind.None)
        {
            InterstitialShowFailed?.Invoke(_interstitialReady ? "another ad is showing" : "no interstitial ready");
            return;
        }

        // Cleared before the events, so a handler of InterstitialOpened can already load the next
        // one.
        _interstitialReady = false;
        Open(FullScreenAdKind.Interstitial);
        InterstitialOpened?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (!_rewardedAvailable || Showing != FullScreenAdKind.None)
        {
            RewardedShowFailed?.Invoke(_rewardedAvailable ? "another ad is showing" : "no rewarded video available");
            return;
        }

        // Listeners hear that the video is unavailable before the impression and opened events,
        // while Showing is still None.
        SetRewardedAvailable(false);
        Open(FullScreenAdKind.Rewarded);
        RewardedOpened?.Invoke();
    }

    /// <summary>The player closes the full-screen ad. A rewarded ad watched to the end reports the reward
    /// first, then the close; closed early, only the close.</summary>
    public bool CloseShowing()
    {
        if (Showing == FullScreenAdKind.None || !CanClose)
        {
            return false;
        }

        // Both values are saved first because the reset below would make RewardWatched false.
        var kind = Showing;
        var watched = RewardWatched;
        // Reset before the events, so a handler that shows another ad is not refused because of
        // this one.
        Showing = FullScreenAdKind.None;
        ShowingSeconds = 0f;
        if (kind == FullScreenAdKind.Interstitial)
        {
            InterstitialClosed?.Invoke();
        }
        else
        {
            if (watched)
            {
                Rewarded?.Invoke();
            }

            RewardedClosed?.Invoke();
            // The next rewarded video loads by itself after a close, whether or not the reward was
            // earned; an interstitial needs a new LoadInterstitial call.
            _rewardedLoadLeft = _settings.LoadSeconds;
        }

        return true;
    }

    /// <summary>
    /// Advances the showing time first, then the countdowns. Initialization comes before the loads,
    /// so a load started there already loses this tick's seconds: with LoadSeconds at 2 and a tick
    /// of 0.5, 1.5 remain.
    /// </summary>
    public void Tick(float seconds)
    {
        if (Showing != FullScreenAdKind.None)
        {
            ShowingSeconds += seconds;
        }

        if (Countdown(ref _initLeft, seconds))
        {
            IsInitialized = true;
            _rewardedLoadLeft = _settings.LoadSeconds;
            InitializationComplete?.Invoke();
        }

        if (Countdown(ref _interstitialLoadLeft, seconds))
        {
            if (_settings.Fill)
            {
                _interstitialReady = true;
                InterstitialReady?.Invoke();
            }
            else
            {
                InterstitialLoadFailed?.Invoke("no fill");
            }
        }

        // Without fill nothing is raised here, as availability has not changed.
        if (Countdown(ref _rewardedLoadLeft, seconds) && _settings.Fill)
        {
            SetRewardedAvailable(true);
        }

        if (Countdown(ref _bannerLoadLeft, seconds))
        {
            if (_settings.Fill)
            {
                // Content and visibility are set before BannerLoaded, so its handlers see the
                // finished banner.
                BannerContent = NextContent();
                BannerVisible = true;
                BannerLoaded?.Invoke();
                ImpressionDataReady?.Invoke(new ImpressionData("house", "banner", "house_banner", null, null));
            }
            else
            {
                BannerLoadFailed?.Invoke("no fill");
            }
        }
    }

    /// <summary>
    /// Sets up the ad and reports the impression; the callers raise their opened event afterwards,
    /// so the impression comes first.
    /// </summary>
    private void Open(FullScreenAdKind kind)
    {
        Showing = kind;
        ShowingSeconds = 0f;
        Content = NextContent();
        var unit = kind == FullScreenAdKind.Interstitial ? "interstitial" : "rewardedvideo";
        ImpressionDataReady?.Invoke(new ImpressionData("house", unit, "house_" + unit, null, null));
    }

    private void SetRewardedAvailable(bool available)
    {
        // The event reports changes only; setting the same value again stays silent.
        if (_rewardedAvailable == available)
        {
            return;
        }

        _rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }

    /// <summary>
    /// Falls back to a plain title when there is no source, it returns null or it throws, so a
    /// failing source can't interrupt Tick or a Show call.
    /// </summary>
    private HouseAdContent NextContent()
    {
        try
        {
            return ContentSource?.Invoke() ?? new HouseAdContent("Gin Rummy", string.Empty);
        }
        catch (Exception e)
        {
            Log.Exception(e, "House ad content failed");
            return new HouseAdContent("Gin Rummy", string.Empty);
        }
    }

    /// <summary>True once when a running countdown reaches zero; a negative value is not running.</summary>
    private static bool Countdown(ref float left, float seconds)
    {
        if (left < 0f)
        {
            return false;
        }

        // With 1 second left and ticks of 0.4, the value goes to 0.6, then 0.2, then below zero,
        // and the third call returns true. The excess time is dropped.
        left -= seconds;
        if (left > 0f)
        {
            return false;
        }

        // Back to idle, so the same countdown doesn't fire again on the next tick.
        left = -1f;
        return true;
    }
}
