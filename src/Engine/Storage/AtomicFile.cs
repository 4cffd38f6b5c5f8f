namespace Engine.Storage;

/// <summary>Writes a whole file so that a crash leaves either the old file or the new one, never half of
/// either: the content goes to a temporary file beside the target, is flushed to disk, then renamed over it.</summary>
public sealed class AtomicFile
{
    /// <summary>A temporary file this old belongs to no write still under way.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    /// <summary>Runs with the temporary file's path after it is on disk and before the rename. Tests throw
    /// here to stand in for a crash at the worst moment.</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).
    /// On failure the old file is untouched, the temporary file is removed and the error is rethrown.</summary>
    public void WriteAllText(string path, string text) =>
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        });

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream, on the
    /// same terms as <see cref="WriteAllText"/>. Without <paramref name="durable"/> the content is not forced
    /// to disk before the rename: for files that are checked when read and can be made again.</summary>
    public void Write(string path, Action<Stream> write, bool durable = true)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath)!;
        var temp = Path.Combine(directory, $"{Path.GetFileName(fullPath)}.tmp-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: durable);
            }

            BeforeRename?.Invoke(temp);
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files that a killed process left behind for files matching
    /// <paramref name="fileNamePattern"/> in <paramref name="directory"/>. Only old ones go, so a write still
    /// under way in another copy of the game is left alone.</summary>
    public static void DeleteLeftovers(string directory, string fileNamePattern, TimeSpan olderThan)
    {
        try
        {
            if (!Directory.Exists(directory))
            {
                return;
            }

            var cutoff = DateTime.UtcNow - olderThan;
            foreach (var temp in Directory.EnumerateFiles(directory, fileNamePattern + ".tmp-*"))
            {
                if (File.GetLastWriteTimeUtc(temp) < cutoff)
                {
                    TryDelete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; reading and writing report their own trouble.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; a leftover temporary file is harmless beside that error.
        }
    }
}
