using Engine.Hosting;

namespace Engine.Tests.Storage;

/// <summary>A fresh engine with its own temporary data folder, and the log lines a test cares about.</summary>
public abstract class StorageFixture : IDisposable
{
    protected StorageFixture()
    {
        Host = new HeadlessHost();
        Runtime.Log.Clear();
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected string DataDir => Runtime.DataDirectory;

    protected List<string> Warnings =>
        Runtime.Log.Recent.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => Host.Dispose();

    /// <summary>Names of files in <paramref name="dir"/> (none when it does not exist).</summary>
    protected static List<string> FileNames(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFileSystemEntries(dir).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
}
