/*
 * Sets up the services for a test without a window. The constructor starts a headless host and
 * opens the platform services on its data folder, Build then creates the services object, and Get
 * reads components from it. Build must run before Get, because Root is null until then. WaitFor
 * advances frames for work that finishes on other threads, and the log and analytics readers let a
 * test check what came out.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Services;
using GinRummy.Services.Analytics;
using Platform;

namespace GinRummy.Tests.Services;

/// <summary>A headless engine with the services object built as the common scene builds it, over the
/// local stand-ins in the host's own data folder.</summary>
internal sealed class TestServices : IDisposable
{
    public TestServices(string? remoteConfigJson = null)
    {
        Host = new HeadlessHost();
        // Written before PlatformServices is constructed, so the configuration is already in the
        // folder by then; null writes no file.
        if (remoteConfigJson != null)
        {
            Directory.CreateDirectory(Host.Runtime.DataDirectory);
            File.WriteAllText(Path.Combine(Host.Runtime.DataDirectory, "remote-config.json"), remoteConfigJson);
        }

        Platform = new PlatformServices(Host.Runtime.DataDirectory);
    }

    public HeadlessHost Host { get; }

    public PlatformServices Platform { get; }

    public GameObject? Root { get; private set; }

    public GameObject Build(GinRummy.Framework.AudioManager? audio = null)
    {
        Root = ServicesBuilder.Build(null, Platform, audio)!;
        return Root;
    }

    public T Get<T>() where T : class => Root!.GetComponent<T>()!;

    /// <summary>Steps frames until the condition holds, giving worker threads real time to finish.</summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 5)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the time limit and before any step, so one that already
        // holds returns true without advancing a frame.
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public bool Logged(string message) => Host.Runtime.Log.Contains(message);

    /// <summary>
    /// Matches the whole message exactly and gives -1 when no recent entry has it, so rule that out
    /// before comparing positions.
    /// </summary>
    public int IndexOfLog(string message) =>
        Host.Runtime.Log.Recent.ToList().FindIndex(e => e.Message == message);

    /// <summary>The lines of analytics.jsonl as (service, name, parameters).</summary>
    public List<(string Service, string Name, JsonElement Parameters)> AnalyticsLines()
    {
        // Flushed first so that lines still buffered are in the file when it is read.
        Platform.AnalyticsFile.Flush();
        var path = Platform.AnalyticsFile.FilePath;
        if (!File.Exists(path))
        {
            return new();
        }

        return File.ReadAllLines(path).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            return (e.GetProperty("service").GetString()!, e.GetProperty("name").GetString()!,
                e.GetProperty("parameters").Clone());
        }).ToList();
    }

    public void Dispose()
    {
        Platform.AnalyticsFile.Dispose();
        Host.Dispose();
    }
}
