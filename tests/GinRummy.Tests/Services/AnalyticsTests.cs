/*
 * Follows analytics events from the logging calls, through the two services named play and cloud,
 * to the lines of the analytics file. The services exist from the start but are built only by the
 * tests that need them, which leaves room to change the platform's settings first. The later tests
 * use AnalyticsFile directly, each in a directory of its own, and call Flush before they read what
 * was written.
 */
using System.Text.Json;
using GinRummy.Services;
using GinRummy.Services.Analytics;
using Platform.Analytics;

namespace GinRummy.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TestServices _services = new();
    /// <summary>
    /// Filled by the constructor's subscription with each event logged through QorAnalytics, in
    /// order.
    /// </summary>
    private readonly List<QorGameEvent> _events = new();

    public AnalyticsTests() => QorAnalytics.OnLogEvent += _events.Add;

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Event_parameters_follow_the_library_rules()
    {
        QorAnalytics.LogEvent("plain", null);
        QorAnalytics.LogEvent("mapped", new Dictionary<string, object?> { ["n"] = 3 });
        var e = new QorGameEvent();
        e.AddParam("k", "first", false);
        e.AddParam("k", "second", false);
        e.AddParam("absent", null, true);

        // A null map gives an empty parameter list, not a null one. In the event built by hand,
        // the second "k" does not replace the first and the null value is left out, so one
        // parameter remains.
        Assert.Empty(_events[0].eventParams);
        Assert.Equal(3, Assert.Single(_events[1].eventParams).Value);
        Assert.Equal("first", Assert.Single(e.eventParams).Value);
    }

    [Fact]
    public void The_first_service_gets_texts_longs_and_doubles_only()
    {
        // Of these seven, the bool, the null and the float are dropped; the int 7 is widened to a
        // long, while 0.5f is not widened to a double. The rest keep their order.
        var map = new Dictionary<string, object?>
        {
            ["count"] = 7, ["flag"] = true, ["value"] = null, ["ltv"] = 0.25, ["source"] = "house", ["big"] = 5L,
            ["ratio"] = 0.5f,
        };

        var parameters = StudioCloudSdk.ToParameters(map);

        Assert.Equal(
        [
            AnalyticsParameter.Long("count", 7L), AnalyticsParameter.Double("ltv", 0.25),
            AnalyticsParameter.Text("source", "house"), AnalyticsParameter.Long("big", 5L),
        ], parameters);
    }

    [Fact]
    public void First_open_reads_true_until_stored_otherwise()
    {
        Assert.True(QorAnalytics.IsFirstOpen);

        QorAnalytics.IsFirstOpen = false;

        Assert.False(QorAnalytics.IsFirstOpen);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, _services.Host.Runtime.Prefs.GetInt("first_open", -1));
    }

    [Fact]
    public void Hub_events_reach_both_services_in_the_analytics_file()
    {
        _services.Build();
        var cloud = _services.Get<StudioCloudSdk>();
        // Initialization may still be null just after Build, and the pattern counts that as not
        // finished. Logging before it completes could miss the cloud service.
        Assert.True(_services.WaitFor(() => cloud.Initialization is { IsCompleted: true }));

        StudioHelper.LogEvent("Match_End", string.Empty);

        var lines = _services.AnalyticsLines();
        // The name arrives in lower case, and play is written before cloud.
        Assert.Equal([("play", "match_end"), ("cloud", "match_end")], lines.Select(l => (l.Service, l.Name)));
        Assert.Equal("", lines[1].Parameters.GetProperty("data").GetString());
    }

    [Fact]
    public void The_ready_event_comes_from_a_worker_thread_and_the_records_arrive_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        _services.Build();
        int? readyThread = null;
        var recordThreads = new List<int>();
        // Subscribed before WaitFor runs the host, so that neither the ready event nor the records
        // are missed.
        AnalyticsManager.Instance!.OnCloudSdkInitialized += () => readyThread = Environment.CurrentManagedThreadId;
        StudioHelper.OnRemoteAdsDataLoad += _ => recordThreads.Add(Environment.CurrentManagedThreadId);
        StudioHelper.OnRemoteNotificationDataLoad += _ => recordThreads.Add(Environment.CurrentManagedThreadId);

        Assert.True(_services.WaitFor(() => recordThreads.Count == 2));

        Assert.NotNull(readyThread);
        // Handlers of the ready event run off the main thread and so must not touch engine objects
        // directly; the record handlers may.
        Assert.NotEqual(main, readyThread);
        Assert.All(recordThreads, t => Assert.Equal(main, t));
        Assert.True(_services.Get<StudioCloudSdk>().IsInitialized);
    }

    [Fact]
    public void A_failed_start_check_leaves_the_first_service_and_remote_config_off()
    {
        // Set before Build, which begins the start check that reads it.
        _services.Platform.CloudAnalytics.CheckResult = DependencyStatus.UnavailableMissing;
        var delivered = false;
        StudioHelper.OnRemoteAdsDataLoad += _ => delivered = true;
        _services.Build();
        _services.Host.Step();
        var cloud = _services.Get<StudioCloudSdk>();
        // The task completes even when the check fails, so completion alone does not mean that the
        // service is ready; IsInitialized tells that.
        Assert.True(_services.WaitFor(() => cloud.Initialization!.IsCompleted));

        StudioHelper.LogEvent("Go_To_Lobby", string.Empty);
        // The extra second gives a wrongly delivered record time to arrive before its absence is
        // checked.
        _services.Host.Step(1f);

        Assert.False(cloud.IsInitialized);
        Assert.False(delivered);
        Assert.True(_services.Logged("Could not resolve all analytics dependencies: UnavailableMissing"));
        Assert.Equal([("play", "go_to_lobby")], _services.AnalyticsLines().Select(l => (l.Service, l.Name)));
    }

    [Fact]
    public void Queued_events_all_reach_the_file_in_order_even_after_it_is_removed()
    {
        var directory = Path.Combine(_services.Host.Runtime.DataDirectory, "analytics-writer");
        using var file = new AnalyticsFile(directory);
        // One dictionary and one StringBuilder serve all 300 events, so Append has to copy their
        // contents at once. If it kept references, lines written late would read "late" or lack
        // "n".
        var fields = new Dictionary<string, object?>();
        var label = new System.Text.StringBuilder("early");
        for (var i = 0; i < 300; i++)
        {
            fields["n"] = i;
            fields["label"] = label;
            file.Append("play", "tick", fields);
        }

        // What was passed is read when the event is queued, not when the writer gets to it.
        label.Clear().Append("late");
        fields.Clear();
        // Waits for the queued events to be written; without it the read could find fewer than 300
        // lines.
        file.Flush();
        var lines = File.ReadAllLines(file.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToList();

        Assert.Equal(Enumerable.Range(0, 300), lines.Select(l => l.GetProperty("parameters").GetProperty("n").GetInt32()));
        Assert.All(lines, l => Assert.Equal("early", l.GetProperty("parameters").GetProperty("label").GetString()));

        // The directory goes away while the file object is in use, and the next event must create
        // it again, leaving that event as the only line.
        Directory.Delete(directory, recursive: true);
        file.Append("cloud", "after_removal", new Dictionary<string, object?>());
        file.Flush();

        var after = Assert.Single(File.ReadAllLines(file.FilePath));
        Assert.Equal("after_removal", JsonDocument.Parse(after).RootElement.GetProperty("name").GetString());

        // Once closed (the engine quitting), an event is written before the call returns.
        file.Dispose();
        // No Flush follows, so the line must be on disk when Append returns. The using statement
        // disposes the file once more at the end, so a second Dispose has to be harmless.
        file.Append("play", "at_quit", new Dictionary<string, object?>());
        Assert.Equal(2, File.ReadAllLines(file.FilePath).Length);
    }

    [Fact]
    public void An_event_after_a_last_line_cut_off_starts_a_line_of_its_own()
    {
        var directory = Path.Combine(_services.Host.Runtime.DataDirectory, "analytics-cut");
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, AnalyticsFile.FileName);
        const string cut = "{\"time\":\"2026-01-01T00:00:00Z\",\"service\":\"play\",\"na";
        // The last line has no line end, as after a write that was broken off.
        File.WriteAllText(path, "{\"name\":\"whole\"}\n" + cut);
        using var file = new AnalyticsFile(directory);

        file.Append("play", "next", new Dictionary<string, object?>());
        file.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The cut line stays as it was. Had the new event been joined to it, there would be two
        // lines and neither half could be parsed.
        Assert.Equal(cut, lines[1]);
        Assert.Equal("next", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_full_file_is_kept_as_the_previous_one_while_the_game_runs_and_a_new_one_begun()
    {
        var directory = Path.Combine(_services.Host.Runtime.DataDirectory, "analytics-full");
        using var file = new AnalyticsFile(directory);
        file.Append("play", "first", new Dictionary<string, object?>());
        file.Flush();
        // What a long run leaves: the file at its limit.
        File.AppendAllText(file.FilePath, new string('x', (int)AnalyticsFile.KeepBytes) + "\n");

        // The file grew past KeepBytes while its object was open, so the size has to be noticed
        // during the run and not only on opening. The full file moves to the name ending in ".1",
        // and this event begins the new one.
        file.Append("play", "second", new Dictionary<string, object?>());
        file.Flush();

        var current = Assert.Single(File.ReadAllLines(file.FilePath));
        Assert.Equal("second", JsonDocument.Parse(current).RootElement.GetProperty("name").GetString());
        var previous = File.ReadAllLines(file.FilePath + ".1");
        Assert.Equal("first", JsonDocument.Parse(previous[0]).RootElement.GetProperty("name").GetString());
        Assert.True(new FileInfo(file.FilePath + ".1").Length > AnalyticsFile.KeepBytes);
    }
}
