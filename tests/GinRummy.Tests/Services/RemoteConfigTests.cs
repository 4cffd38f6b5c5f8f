/*
 * Checks how the four remote records (ads, notification, A/B test and ads interval) are read from
 * a config file and handed on through StudioHelper's static events. A test writes the file through
 * TestServices, subscribes with Delivered, builds the services and steps frames until the interval
 * record arrives. Each record is then turned into a short text and compared with the expected one.
 * The order matters: creating TestServices clears the subscribers, so Delivered must come after it
 * and before Build. A separate table checks which levels an interval record lets through.
 */
using GinRummy.Services;
using GinRummy.Services.Remote;

namespace GinRummy.Tests.Services;

public sealed class RemoteConfigTests
{
    private const string GoodAds = """{"remoteAdsData":{"adsEnable":false,"firstGapTime":5,"interstitialGapTime":6,"rvInterstitialGapTime":7}}""";
    private const string GoodNotification = """{"remoteNotificationData":{"title":"Cards wait","message":"Come back","minutes":45}}""";
    private const string GoodAbTest = """{"remoteAbTestData":{"isSawActive":true}}""";
    private const string GoodInterval = """{"remoteAdsIntervalData":{"minimumAdsLevel":3,"interval":2}}""";

    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // case, ads, notification, ab test, interval: each value either the record seen ("ads off 5/6/7") or "default".
        { "all good", GoodAds, GoodNotification, GoodAbTest, GoodInterval },
        { "partial ads", """{"remoteAdsData":{"adsEnable":false}}""", "", "", "" },
        { "garbled ab test", GoodAds, GoodNotification, "{isSawActive: tru", GoodInterval },
        { "wrong types", """{"remoteAdsData":{"adsEnable":"no"}}""", """{"remoteNotificationData":{"minutes":"soon"}}""", GoodAbTest, "[1,2]" },
        { "null records", "null", """{"remoteNotificationData":null}""", """{"remoteAbTestData":{"isSawActive":null}}""", GoodInterval },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_record_is_read_on_its_own_and_every_record_is_handed_on(string name, string ads,
        string notification, string abTest, string interval)
    {
        using var services = new TestServices(ConfigFile(ads, notification, abTest, interval));
        var got = Delivered();
        services.Build();

        // Only the interval record is awaited although all four are read below, so the other three
        // must have been handed on by the time it arrives.
        Assert.True(services.WaitFor(() => got.Interval != null), name);

        Assert.Equal(Expected(ads, GoodAds, "ads off 5/6/7", "partial ads", "ads off 60/120/30"), Describe(got.Ads!));
        Assert.Equal(Expected(notification, GoodNotification, "Cards wait/Come back/45"), Describe(got.Notification!));
        Assert.Equal(Expected(abTest, GoodAbTest, "saw on"), Describe(got.AbTest!));
        Assert.Equal(Expected(interval, GoodInterval, "from 3 every 2"), Describe(got.Interval!));
        // Each text that is present but unusable should log one message, and an absent one none.
        // "wrong types" gives 3 (ads, notification, interval) and "garbled ab test" gives 1. The
        // space after "Remote" in the prefix keeps the normal "RemoteConfig configured" line out
        // of the count.
        var bad = new[] { ads, notification, abTest, interval }.Count(t => t.Length > 0 && !IsGood(t));
        Assert.Equal(bad, services.Host.Runtime.Log.Recent.Count(e => e.Message.StartsWith("Remote ")));
    }

    [Fact]
    public void Without_a_config_file_the_scene_records_are_handed_on_unchanged()
    {
        using var services = new TestServices();
        var got = Delivered();
        services.Build();

        Assert.True(services.WaitFor(() => got.Interval != null));

        Assert.Equal("ads on 60/120/30", Describe(got.Ads!));
        Assert.Equal("//22", Describe(got.Notification!));
        Assert.True(services.Logged("get data, "));
        string[] fetch = ["RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!",
            "All Load Data"];
        var at = fetch.Select(services.IndexOfLog).ToArray();
        // IndexOfLog gives -1 for a missing message, so a first index of at least 0 followed by
        // strictly rising ones proves that all four were logged, and in this order.
        Assert.True(at[0] >= 0 && at.Zip(at.Skip(1)).All(p => p.First < p.Second), string.Join(", ", at));
    }

    [Fact]
    public void A_config_file_that_is_not_json_fails_the_fetch_after_handing_on_the_current_records()
    {
        using var services = new TestServices("this is not json");
        var got = Delivered();
        services.Build();

        // The records arrive before the failure is logged, so waiting for the records alone could
        // end too early.
        Assert.True(services.WaitFor(() => got.Interval != null && services.Logged("Fetch failed for unknown reason")));

        Assert.Equal("ads on 60/120/30", Describe(got.Ads!));
        Assert.True(services.IndexOfLog("All Load Data") < services.IndexOfLog("Fetch failed for unknown reason"));
    }

    /// <summary>
    /// The columns are minimum, interval, level and answer. With minimum 3 and interval 2, level 5
    /// is refused and 6 allowed, so levels are not counted in steps from the minimum; level 2 is
    /// refused for being below it. An interval of -1 passes 3 and 17, and an interval of 0 must not
    /// end in a division by zero: level 0 passes and 4 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, false)]
    [InlineData(3, 2, 6, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(3, -1, 3, true)]
    [InlineData(3, -1, 17, true)]
    [InlineData(0, 1, 9, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 4, false)]
    public void Level_interval_check(int minimum, int interval, int level, bool allowed) =>
        Assert.Equal(allowed,
            new RemoteAdsIntervalData { minimumAdsLevel = minimum, interval = interval }.CheckLevel(level));

    private static string ConfigFile(params string[] texts)
    {
        string[] keys = [ServicesBuilder.AdsDataKey, ServicesBuilder.NotificationDataKey, ServicesBuilder.AbTestDataKey,
            ServicesBuilder.AdsIntervalKey];
        // Texts are paired with keys by position, so callers must pass ads, notification, A/B test
        // and interval in that order. Each text is stored as a JSON string, so a garbled record is
        // escaped and the file around it stays valid.
        var entries = keys.Zip(texts).Where(p => p.Second.Length > 0)
            .Select(p => $"\"{p.First}\": {System.Text.Json.JsonSerializer.Serialize(p.Second)}");
        return "{" + string.Join(",", entries) + "}";
    }

    private static bool IsGood(string text) =>
        text is GoodAds or GoodNotification or GoodAbTest or GoodInterval || text.Contains("\"adsEnable\":false}");

    /// <summary>
    /// Gives the text expected for one record: the good record as seen, the partial ads case, or
    /// otherwise the scene's defaults. Only the ads call passes the partial arguments, and
    /// partialCase serves just as a switch for that branch.
    /// </summary>
    private static string Expected(string text, string good, string seen, string? partialCase = null, string? partialSeen = null)
    {
        if (text == good)
        {
            return seen;
        }

        if (partialCase != null && text == """{"remoteAdsData":{"adsEnable":false}}""")
        {
            return partialSeen!;
        }

        // The good text tells which kind of record is meant, since the text under test may be
        // empty or unreadable.
        return good switch
        {
            GoodAds => "ads on 60/120/30",
            GoodNotification => "//22",
            GoodAbTest => "saw off",
            _ => "from 0 every 0",
        };
    }

    private static string Describe(AdsData d) =>
        $"ads {(d.remoteAdsData.adsEnable ? "on" : "off")} {d.remoteAdsData.firstGapTime}/{d.remoteAdsData.interstitialGapTime}/{d.remoteAdsData.rvInterstitialGapTime}";

    private static string Describe(NotificationData d) =>
        $"{d.remoteNotificationData.title}/{d.remoteNotificationData.message}/{d.remoteNotificationData.minutes}";

    private static string Describe(AbTestData d) => d.remoteAbTestData.isSawActive ? "saw on" : "saw off";

    private static string Describe(AdsInterval d) =>
        $"from {d.remoteAdsIntervalData.minimumAdsLevel} every {d.remoteAdsIntervalData.interval}";

    /// <summary>
    /// The handlers fill the returned object later, while frames are stepped. They stay subscribed
    /// until the TestServices of the test is disposed.
    /// </summary>
    private static Records Delivered()
    {
        var got = new Records();
        StudioHelper.OnRemoteAdsDataLoad += d => got.Ads = d;
        StudioHelper.OnRemoteAbTestDataLoad += d => got.AbTest = d;
        StudioHelper.OnRemoteNotificationDataLoad += d => got.Notification = d;
        StudioHelper.OnRemoteAdsIntervalLoad += d => got.Interval = d;
        return got;
    }

    private sealed class Records
    {
        /// <summary>
        /// Null means not handed on yet, which is what the waits test for.
        /// </summary>
        public AdsData? Ads;
        public AbTestData? AbTest;
        public NotificationData? Notification;
        public AdsInterval? Interval;
    }
}
