/*
 * Checks what StudioHelper passes on to its subscribers: analytics names and data, ad requests
 * with their answers, review requests and ad lifecycle events. The constructor subscribes a
 * recorder to OnLogEvent, and tests add their own subscribers to play the ad service or to watch.
 * Log entries and test callbacks write to one shared order list, so a test can assert how they
 * interleave. Subscribers answer inside the call, so results are checked straight afterwards
 * without stepping the host.
 */
using Engine.Hosting;
using GinRummy.Services;

namespace GinRummy.Tests.Services;

public sealed class StudioHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Name, Dictionary<string, object?> Data)> _logged = new();
    private readonly List<string> _order = new();

    public StudioHelperTests()
    {
        // _logged holds what was sent, while _order places it among the callbacks a test records.
        // This handler is added before the test's own, so an event is already recorded when a
        // later subscriber throws.
        StudioHelper.OnLogEvent += (name, data) =>
        {
            _logged.Add((name, data));
            _order.Add("log " + name);
        };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// RoundDraw and RoundEnd share the spelling round_end, so the two cannot be told apart by
    /// name. Lobby goes out as go_to_lobby rather than under its member name.
    /// </summary>
    [Theory]
    [InlineData(nameof(CustomEventName.Lobby), "go_to_lobby")]
    [InlineData(nameof(CustomEventName.MatchStart), "match_start")]
    [InlineData(nameof(CustomEventName.MatchRestart), "match_restart")]
    [InlineData(nameof(CustomEventName.MatchWin), "match_win")]
    [InlineData(nameof(CustomEventName.MatchLose), "match_lose")]
    [InlineData(nameof(CustomEventName.MatchEnd), "match_end")]
    [InlineData(nameof(CustomEventName.RoundDraw), "round_end")]
    [InlineData(nameof(CustomEventName.MatchDraw), "match_draw")]
    [InlineData(nameof(CustomEventName.RoundEnd), "round_end")]
    public void Event_names_reach_analytics_as_the_table_spells_them(string member, string expected)
    {
        // Each row passes the member's name, so a failing row shows which member is meant. The
        // value is then read from the public static field; without such a field GetField returns
        // null and the test fails.
        var name = (string)typeof(CustomEventName).GetField(member)!.GetValue(null)!;

        StudioHelper.LogEvent(name, string.Empty);

        Assert.Equal(expected, Assert.Single(_logged).Name);
    }

    /// <summary>
    /// Names are composed from ad_, the type and the placement, in lower case and with no separator
    /// inside the placement: INTERSTITIAL with MatchEnd gives ad_interstitial_matchend.
    /// </summary>
    [Theory]
    [InlineData(AdType.INTERSTITIAL, AdsPlacement.MatchEnd, "ad_interstitial_matchend")]
    [InlineData(AdType.INTERSTITIAL, AdsPlacement.MatchRestart, "ad_interstitial_matchrestart")]
    [InlineData(AdType.INTERSTITIAL, AdsPlacement.GoToLobby, "ad_interstitial_gotolobby")]
    [InlineData(AdType.INTERSTITIAL, AdsPlacement.BackToLobby, "ad_interstitial_backtolobby")]
    [InlineData(AdType.REWARDED, AdsPlacement.DeadWood, "ad_rewarded_deadwood")]
    public void A_shown_ad_logs_its_composed_name(AdType type, AdsPlacement placement, string expected)
    {
        // The ad must answer true, since a false answer is not logged and Assert.Single would find
        // nothing.
        ServeAds(ready: true, answers: [true]);

        StudioHelper.ShowAds(type, _ => { }, null, placement);

        var (name, data) = Assert.Single(_logged);
        Assert.Equal(expected, name);
        Assert.Empty(data);
    }

    [Fact]
    public void Text_data_is_lowered_with_the_name_and_a_map_keeps_the_name_as_given()
    {
        // The text overload lowers both parts and stores the text under the key data, so SomeData
        // arrives as data = somedata. The dictionary overload leaves Mixed_Case alone.
        StudioHelper.LogEvent("Go_To_Lobby", "SomeData");
        StudioHelper.LogEvent("Mixed_Case", new Dictionary<string, object?> { ["n"] = 7 });

        Assert.Equal("go_to_lobby", _logged[0].Name);
        Assert.Equal("somedata", Assert.Single(_logged[0].Data).Value);
        Assert.Equal("data", _logged[0].Data.Keys.Single());
        Assert.Equal("Mixed_Case", _logged[1].Name);
        Assert.Equal(7, _logged[1].Data["n"]);
    }

    [Fact]
    public void Every_answer_reaches_the_caller_and_only_a_true_one_is_logged_first()
    {
        // A watched rewarded ad answers true for the reward, then false for the close.
        ServeAds(ready: true, answers: [true, false]);
        string? placementKey = null;
        StudioHelper.OnRequestAd += (_, key, _) => placementKey = key;

        StudioHelper.ShowAds(AdType.REWARDED, ok => _order.Add("complete " + ok), ok => _order.Add("hasLoad " + ok),
            AdsPlacement.DeadWood);

        // The has-load callback writes to the same list, so its absence here shows that it is not
        // called when an ad is ready.
        Assert.Equal(["log ad_rewarded_deadwood", "complete True", "complete False"], _order);
        Assert.Equal("deadwood", placementKey);
    }

    [Fact]
    public void No_ready_ad_tells_has_load_then_complete_false_and_requests_nothing()
    {
        var requested = false;
        // The load check answers no, so ShowAds must stop before OnRequestAd; the flag catches a
        // request that the order list would not show.
        StudioHelper.OnRequestLoadAds += (_, answer) => answer(false);
        StudioHelper.OnRequestAd += (_, _, _) => requested = true;

        StudioHelper.ShowAds(AdType.INTERSTITIAL, ok => _order.Add("complete " + ok), ok => _order.Add("hasLoad " + ok),
            AdsPlacement.MatchEnd);

        Assert.Equal(["hasLoad False", "complete False"], _order);
        Assert.False(requested);
    }

    [Fact]
    public void With_no_ad_service_a_request_completes_false_at_once()
    {
        // This test subscribes nothing to load checks or ad requests, so the single false must
        // come from StudioHelper itself, before ShowAds returns.
        var answers = new List<bool>();

        StudioHelper.ShowAds(AdType.REWARDED, answers.Add, null, AdsPlacement.DeadWood);

        Assert.Equal([false], answers);
        Assert.False(StudioHelper.HasLoadAds(AdType.REWARDED));
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_run()
    {
        var reached = 0;
        // The throwing handler sits between the recorder and the counter, so the counter runs only
        // if subscribers are called one by one: a plain multicast invoke stops at the first
        // exception. One log call and one review call bring reached to 2.
        StudioHelper.OnLogEvent += (_, _) => throw new InvalidOperationException("analytics down");
        StudioHelper.OnLogEvent += (_, _) => reached++;
        StudioHelper.OnReview += () => throw new InvalidOperationException("store down");
        StudioHelper.OnReview += () => reached++;

        StudioHelper.LogEvent(CustomEventName.MatchEnd, string.Empty);
        StudioHelper.AskForReview();

        Assert.Equal(2, reached);
        Assert.Single(_logged);
        // Each error must name the event and carry the exception's message, so the log tells which
        // event failed and why.
        var errors = _host.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("OnLogEvent") && m.Contains("analytics down"));
        Assert.Contains(errors, m => m.Contains("OnReview") && m.Contains("store down"));
    }

    [Fact]
    public void Ad_lifecycle_events_go_to_their_own_list_and_unknown_values_to_none()
    {
        // OnAdLoaded passes the flag on to its subscribers; the other five events give the type
        // alone.
        StudioHelper.OnAdLoaded += (type, loaded) => _order.Add($"loaded {type} {loaded}");
        StudioHelper.OnAdFailedToLoad += type => _order.Add($"failedToLoad {type}");
        StudioHelper.OnAdOpening += type => _order.Add($"opening {type}");
        StudioHelper.OnAdFailedToShow += type => _order.Add($"failedToShow {type}");
        StudioHelper.OnUserEarnedReward += type => _order.Add($"reward {type}");
        StudioHelper.OnAdClosed += type => _order.Add($"closed {type}");

        StudioHelper.AdsEvent(AdsEvents.OnAdLoaded, AdType.BANNER, true);
        StudioHelper.AdsEvent(AdsEvents.OnAdFailedToLoad, AdType.INTERSTITIAL, false);
        StudioHelper.AdsEvent(AdsEvents.OnAdOpening, AdType.REWARDED, false);
        StudioHelper.AdsEvent(AdsEvents.OnAdFailedToShow, AdType.REWARDED, false);
        StudioHelper.AdsEvent(AdsEvents.OnUserEarnedReward, AdType.REWARDED, false);
        StudioHelper.AdsEvent(AdsEvents.OnAdClosed, AdType.INTERSTITIAL, false);
        // Neither 6 nor -1 matches a lifecycle event, so both calls must return without throwing
        // and add nothing to the six expected entries.
        StudioHelper.AdsEvent((AdsEvents)6, AdType.REWARDED, true);
        StudioHelper.AdsEvent((AdsEvents)(-1), AdType.REWARDED, true);

        Assert.Equal(
        [
            "loaded BANNER True", "failedToLoad INTERSTITIAL", "opening REWARDED", "failedToShow REWARDED",
            "reward REWARDED", "closed INTERSTITIAL",
        ], _order);
    }

    /// <summary>
    /// Plays the ad service: load checks get the value of ready, and an ad request gets all the
    /// answers in order before it returns. Handlers are added rather than replaced, so a second
    /// call in one test would answer twice.
    /// </summary>
    private static void ServeAds(bool ready, bool[] answers)
    {
        StudioHelper.OnRequestLoadAds += (_, answer) => answer(ready);
        StudioHelper.OnRequestAd += (_, _, answer) =>
        {
            foreach (var a in answers)
            {
                answer(a);
            }
        };
    }
}
