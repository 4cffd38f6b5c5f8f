namespace GinRummy.Desktop;

/// <summary>Tries a file the run will write (the match record, the screenshot) before anything starts, so a
/// mistake in its path is said at once rather than after a window has opened and a match been played. The
/// file's folder must exist: a typo is not made into folders anywhere on the disk. An existing file is
/// replaced.</summary>
public static class OutputFileCheck
{
    /// <summary>Null when <paramref name="path"/> can be written; otherwise what is wrong with it.</summary>
    public static string? Problem(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable file name ({e.Message}).";
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"{option}: '{path}' is a folder; give the name of a file to write.";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            return $"{option}: the folder '{folder ?? full}' does not exist.";
        }

        try
        {
            if (File.Exists(full))
            {
                // Opened for writing without truncating: the run replaces it later, or leaves it as it was.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }
            else
            {
                using (new FileStream(Path.Combine(folder, $".write-test-{Guid.NewGuid():N}"), FileMode.CreateNew,
                           FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: '{path}' can't be written ({e.Message}).";
        }

        return null;
    }

    /// <summary>The first problem among the files the options will write, or null.</summary>
    public static string? Problem(DesktopOptions options) =>
        (options.RecordPath is { } record ? Problem("--record", record) : null)
        ?? (options.ScreenshotPath is { } shot ? Problem("--screenshot", shot) : null);
}
