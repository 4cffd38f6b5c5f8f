/*
 * Drives the ad services of a headless host through whole ad shows: a request, the open ad, the
 * close tap, and then the answers, music, log and analytics lines it leaves. The constructor runs
 * Start, so a test begins with the ad network initialised, the background music playing and
 * quarter-second frames. Tests then move the game clock with StepTo, ask with Request and close
 * with TapClose, and answers gather in one list that is cleared between requests. Pacing depends
 * on game time, so the order of clock steps and requests decides each result.
 */
using Engine.Input;
using GinRummy.Framework;
using GinRummy.Game.Shell;
using GinRummy.Services;
using GinRummy.Services.Ads;
using Platform.Ads;

namespace GinRummy.Tests.Services;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Holds the values passed to the ShowAds callback, in order. One ad can answer more than once,
    /// so tests compare the whole list and clear it before the next request.
    /// </summary>
    private readonly List<bool> _answers = new();

    /// <summary>
    /// Assigned by Start, which the constructor calls; a test that calls Start again gets a new set
    /// here.
    /// </summary>
    private TestServices _services = null!;

    public AdsTests() => Start();

    /// <summary>Builds the services and waits for the ad network to start, as it does after launch.</summary>
    private void Start(string? remoteConfig = null, bool waitForAds = true)
    {
        // Null on the constructor's call. On a second Start the earlier set is disposed before
        // another one is built.
        _services?.Dispose();
        _services = new TestServices(remoteConfig);
        // The platform's delays are set before Build, so that starting and loading ads take no
        // game time and the clock values in the tests stay predictable.
        _services.Platform.AdSettings.InitSeconds = 0f;
        _services.Platform.AdSettings.LoadSeconds = 0f;
        _services.Build(AudioBuilder.Build(new Engine.Scenes.GameObject("Common").Transform));
        // Music has to be playing already, or the tests could not see an ad silence it and its
        // closing bring it back.
        AudioManager.Instance!.Play(AudioID.BGMusic);
        if (waitForAds)
        {
            // With ads switched off by remote config the test passes false and waits for a log
            // line instead.
            Assert.True(_services.WaitFor(() => Manager.isInitializeAds));
        }

        _services.Host.FrameStep = 0.25f;
    }

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// Read through _services on each use, as is Manager, so both follow the set that a second
    /// Start puts in place.
    /// </summary>
    private AdMediation Mediation => _services.Platform.Ads;

    /// <summary>
    /// A paused source counts as not playing. Exactly one list entry may carry the background
    /// music's identifier, or Single throws.
    /// </summary>
    private static bool MusicPlaying =>
        AudioManager.Instance!.AudioDataList.Single(d => d.identifier == AudioID.BGMusic).AudioSources[0] is
            { IsPlaying: true, IsPaused: false };

    private IsAdsManager Manager => _services.Get<IsAdsManager>();

    /// <summary>
    /// The three names stand in the order in which the test raises the ad types, so a column can't
    /// be moved without changing that loop.
    /// </summary>
    public static TheoryData<AdsEvents, string?, string?, string?> AdEventNames => new()
    {
        // event, then the name sent for a rewarded, an interstitial and a banner ad (null: none)
        { AdsEvents.OnAdLoaded, "rv_loaded", "interstitial_loaded", "banner_load" },
        { AdsEvents.OnAdFailedToLoad, "rv_fail", "interstitial_fail", "banner_fail_to_loaded" },
        { AdsEvents.OnAdOpening, "rv_start", "interstitial_start", "banner_open" },
        { AdsEvents.OnAdFailedToShow, "rv_fail_to_show", null, null },
        { AdsEvents.OnUserEarnedReward, "rv_received", null, null },
        { AdsEvents.OnAdClosed, "rv_closed", "interstitial_closed", "banner_closed" },
    };

    [Theory]
    [MemberData(nameof(AdEventNames))]
    public void Each_ad_event_is_sent_to_analytics_by_name_without_parameters_and_then_passed_on(AdsEvents adsEvent,
        string? rewarded, string? interstitial, string? banner)
    {
        var sent = new List<(string Name, int Parameters)>();
        var passedOn = new List<(AdsEvents, AdType, bool)>();
        // A named local function, so that the same handler can be removed again below.
        void Sent(GinRummy.Services.Analytics.QorGameEvent e) => sent.Add((e.eventName, e.eventParams.Count));
        GinRummy.Services.Analytics.QorAnalytics.OnLogEvent += Sent;
        Manager.OnAdsEvent += (e, type, loaded) => passedOn.Add((e, type, loaded));
        try
        {
            foreach (var type in new[] { AdType.REWARDED, AdType.INTERSTITIAL, AdType.BANNER })
            {
                Manager.AdsEvent(adsEvent, type, true);
            }
        }
        finally
        {
            // The event is static and outlives the test; a handler left on it would go on
            // collecting events from later tests.
            GinRummy.Services.Analytics.QorAnalytics.OnLogEvent -= Sent;
        }

        // Nulls drop out, so OnAdFailedToShow expects only ("rv_fail_to_show", 0), the zero being
        // the parameter count.
        string?[] expected = [rewarded, interstitial, banner];
        Assert.Equal(expected.OfType<string>().Select(n => (n, 0)), sent);
        // An event without an analytics name is still passed on, so three entries are expected for
        // each row.
        Assert.Equal([(adsEvent, AdType.REWARDED, true), (adsEvent, AdType.INTERSTITIAL, true),
            (adsEvent, AdType.BANNER, true)], passedOn);
    }

    /// <summary>
    /// All three gaps must be exceeded, not just reached. With every time at 0, now = 120 equals
    /// the interstitial gap and is refused, while 121 passes. With start = 100, now = 160 is
    /// exactly 60 after the start and is refused, though the other two gaps are over.
    /// </summary>
    [Theory]
    // start, last interstitial closed, last reward, now -> may show (defaults: gaps 60, 120, 30)
    [InlineData(0f, 0f, 0f, 100f, false)]
    [InlineData(0f, 0f, 0f, 120f, false)]
    [InlineData(0f, 0f, 0f, 121f, true)]
    [InlineData(100f, 0f, 0f, 160f, false)]
    [InlineData(100f, 0f, 0f, 161f, true)]
    [InlineData(0f, 200f, 0f, 319f, false)]
    [InlineData(0f, 200f, 0f, 321f, true)]
    [InlineData(0f, 0f, 300f, 330f, false)]
    [InlineData(0f, 0f, 300f, 331f, true)]
    public void Interstitial_pacing(float start, float interstitialEnd, float rewardEnd, float now, bool allowed)
    {
        var manager = Manager;
        manager.startTime = start;
        manager.interstitialEndTime = interstitialEnd;
        manager.rvEndTime = rewardEnd;

        Assert.Equal(allowed, manager.CheckInterstitialTimeToShow(now));
    }

    [Fact]
    public void A_match_end_interstitial_waits_for_the_gap_then_shows_until_closed()
    {
        // At 100 seconds the 120-second interstitial gap is still running, so the request is
        // answered false and nothing opens. At 121 the same request goes through.
        StepTo(100f);
        Request(AdType.INTERSTITIAL, AdsPlacement.MatchEnd);
        Assert.Equal([false], _answers);
        Assert.Equal(FullScreenAdKind.None, Mediation.Showing);

        StepTo(121f);
        _answers.Clear();
        Request(AdType.INTERSTITIAL, AdsPlacement.MatchEnd);
        Assert.Equal(FullScreenAdKind.Interstitial, Mediation.Showing);
        Assert.False(MusicPlaying);
        // This tap comes too early: the ad stays open, and only the tap after five more seconds
        // closes it.
        TapClose();
        Assert.Equal(FullScreenAdKind.Interstitial, Mediation.Showing);

        _services.Host.Step(5f);
        TapClose();

        Assert.Equal([true], _answers);
        Assert.True(_services.Logged("ISLOAD True") && _services.Logged("!!Interstial"));
        Assert.Equal(FullScreenAdKind.None, Mediation.Showing);
        Assert.True(MusicPlaying);
        var closedAt = Manager.interstitialEndTime;
        // The range spans the request at 121, the five seconds of waiting and a few quarter-second
        // frames.
        Assert.InRange(closedAt, 121f, 127f);
        Assert.Equal(1f, _services.Host.Runtime.Clock.TimeScale);

        // The gap now counts from the close: 119 seconds later is still within 120, so the request
        // is refused.
        StepTo(closedAt + 119f);
        _answers.Clear();
        Request(AdType.INTERSTITIAL, AdsPlacement.MatchEnd);
        Assert.Equal([false], _answers);
        // Only one service's lines are taken, since an event can be written once for each service.
        // The two refused requests must add no start or close of their own.
        var names = _services.AnalyticsLines().Where(l => l.Service == "play").Select(l => l.Name).ToList();
        Assert.Equal(["interstitial_start", "ad_interstitial_matchend", "interstitial_closed"],
            names.Where(n => n is "interstitial_start" or "interstitial_closed" || n.StartsWith("ad_interstitial")));
        Assert.Equal(2, names.Count(n => n == "ad_impression"));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_grants_nothing()
    {
        // Five seconds in, an interstitial would be refused by its pacing, but a rewarded ad
        // opens.
        StepTo(5f);
        Request(AdType.REWARDED, AdsPlacement.DeadWood);
        Assert.Equal(FullScreenAdKind.Rewarded, Mediation.Showing);
        _services.Host.Step(3f);
        _services.Host.KeyDown(Key.Escape);
        _services.Host.Step();
        // While the ad is open, BackKey ignores Escape. The key is released afterwards so that the
        // next KeyDown is a new press, which counts once the ad is gone.
        Assert.False(new BackKey(ads: Manager).WasPressed());
        _services.Host.KeyUp(Key.Escape);

        TapClose();
        _services.Host.KeyDown(Key.Escape);
        _services.Host.Step();
        Assert.True(new BackKey(ads: Manager).WasPressed());

        Assert.Equal([false], _answers);
        // No reward, so the reward time stays at 0 and does not hold back interstitials.
        Assert.Equal(0f, Manager.rvEndTime);
        Assert.DoesNotContain(_services.AnalyticsLines(), l => l.Name is "ad_rewarded_deadwood" or "rv_received");
        Assert.Contains(_services.AnalyticsLines(), l => l.Name == "rv_closed");
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_answers_true_then_false_and_holds_back_interstitials()
    {
        StepTo(200f);
        Request(AdType.REWARDED, AdsPlacement.DeadWood);
        Assert.False(MusicPlaying);
        _services.Host.Step(Mediation.Settings.RewardedSeconds);

        TapClose();

        // One watched ad calls back twice, first true and then false; the early close above gives
        // only the false.
        Assert.Equal([true, false], _answers);
        Assert.True(MusicPlaying);
        var rewardAt = Manager.rvEndTime;
        Assert.True(rewardAt > 200f);
        var play = _services.AnalyticsLines().Where(l => l.Service == "play").Select(l => l.Name).ToList();
        Assert.Single(play, "ad_rewarded_deadwood");
        Assert.Single(play, "rv_received");
        // Filtered by ad unit, because other ad types log ad_impression too.
        Assert.Single(_services.AnalyticsLines(), l => l.Service == "play" && l.Name == "ad_impression"
            && l.Parameters.GetProperty("ad_unit_name").GetString() == "rewardedvideo");

        _answers.Clear();
        // At 29 seconds after the reward only the 30-second reward gap can refuse: the clock is
        // past 229, beyond the start and interstitial gaps.
        StepTo(rewardAt + 29f);
        Request(AdType.INTERSTITIAL, AdsPlacement.MatchEnd);
        Assert.Equal([false], _answers);
    }

    [Fact]
    public void The_network_starts_once_and_the_banner_comes_up_after_its_delay()
    {
        // A second Build returns null and logs that it was skipped. The repeated load checks and
        // data loads below must not start the network or request the banner again either.
        Assert.Null(ServicesBuilder.Build(null, _services.Platform));
        Assert.True(_services.Logged("The services are built already; the second build is skipped."));
        StudioHelper.HasLoadAds(AdType.REWARDED);
        StudioHelper.HasLoadAds(AdType.INTERSTITIAL);
        _services.Get<AdsCustomSystem>().OnDataLoad(new GinRummy.Services.Remote.AdsData());
        _services.Host.Step(ServicesBuilder.BannerAdsShowTime + 1f);
        _services.Get<AdsCustomSystem>().OnDataLoad(new GinRummy.Services.Remote.AdsData());
        _services.Host.Step(1f);

        Assert.Equal(1, Mediation.StartCount);
        Assert.True(Mediation.BannerVisible);
        string[] startUp = ["ca", "Data Load", "Init", "Complete Sdk Initialize", "Banner Show"];
        var at = startUp.Select(_services.IndexOfLog).ToArray();
        // The first index must be found and each later one be greater, so a missing line, with a
        // negative index, fails as well as a wrong order.
        Assert.True(at[0] >= 0 && at.Zip(at.Skip(1)).All(p => p.First < p.Second), string.Join(", ", at));
        Assert.Equal(1, Mediation.BannerRequests);
        var lines = _services.AnalyticsLines().Where(l => l.Service == "play").ToList();
        Assert.Single(lines, l => l.Name == "banner_load");
        var impression = Assert.Single(lines, l => l.Name == "ad_impression");
        Assert.Equal("USD", impression.Parameters.GetProperty("currency").GetString());
        var cloud = _services.AnalyticsLines().Single(l => l.Service == "cloud" && l.Name == "ad_impression");
        Assert.False(cloud.Parameters.TryGetProperty("value", out _));
    }

    [Fact]
    public void Steady_frames_with_the_banner_and_an_open_ad_allocate_nothing()
    {
        // The banner is brought up before measuring, so that the cost of showing it stays out of
        // the counted frames.
        _services.Host.Step(ServicesBuilder.BannerAdsShowTime + 1f);
        Assert.True(Mediation.BannerVisible);
        Assert.Equal(0L, FrameBytes(120));

        Request(AdType.REWARDED, AdsPlacement.DeadWood);
        // Short frames replace the quarter-second ones, and only 20 of them, a third of a second,
        // are measured, since a countdown tick would rewrite the texts.
        _services.Host.FrameStep = 1f / 60f;
        _services.Host.Step(1.5f);
        // Between countdown ticks the ad's texts stay as they are.
        Assert.Equal(0L, FrameBytes(20));
    }

    [Fact]
    public void Pausing_the_app_reaches_the_mediation()
    {
        _services.Host.Step();

        _services.Host.Runtime.App.SetPaused(true);

        // No frame runs after SetPaused, so the pause has to be passed on within that call.
        Assert.True(Mediation.IsAppPaused);
    }

    [Fact]
    public void Ads_switched_off_remotely_refuse_at_once_and_leave_the_music_playing()
    {
        // Replaces the constructor's services with a set whose remote config turns ads off.
        Start("""{"ads_data": {"remoteAdsData": {"adsEnable": false}}}""", waitForAds: false);
        Assert.True(_services.WaitFor(() => _services.Logged("Data Load")));
        StudioHelper.HasLoadAds(AdType.REWARDED);
        _services.Host.Step(5f);
        // The load check still answers true with ads off; the refusal shows only in the answer to
        // the request.
        Assert.True(StudioHelper.HasLoadAds(AdType.REWARDED));

        Request(AdType.REWARDED, AdsPlacement.DeadWood);

        Assert.Equal([false], _answers);
        Assert.True(MusicPlaying);
        Assert.Equal(FullScreenAdKind.None, Mediation.Showing);
    }

    private long FrameBytes(int frames)
    {
        // The counter covers the calling thread alone, so allocations made by other threads are
        // not seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            _services.Host.Frame(1f / 60f);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Steps one frame after asking, so that the ad's opening has taken effect when the test looks.
    /// The third argument's callback is ignored.
    /// </summary>
    private void Request(AdType type, AdsPlacement placement)
    {
        StudioHelper.ShowAds(type, _answers.Add, _ => { }, placement);
        _services.Host.Step();
    }

    private void TapClose()
    {
        // Taps a fixed point whether or not an ad can be closed there, which lets a test try too
        // early.
        var p = AdMediationView.CloseButtonTopLeft;
        _services.Host.Tap(p.X, p.Y);
        _services.Host.Step();
    }

    /// <summary>
    /// Takes a game time, not a duration: at 100, StepTo(121) steps 21 seconds. A time already
    /// passed does nothing.
    /// </summary>
    private void StepTo(float gameSeconds)
    {
        var left = gameSeconds - (float)_services.Host.Runtime.Clock.Time;
        if (left > 0f)
        {
            _services.Host.Step(left);
        }
    }
}
