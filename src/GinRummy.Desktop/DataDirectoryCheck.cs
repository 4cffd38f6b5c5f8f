namespace GinRummy.Desktop;

/// <summary>Tries the data folder once at start, before the engine opens its log there, so a folder that cannot
/// be written is said plainly, once, instead of as a failed write of every file later; the engine is then made
/// with saving off and the game plays on, keeping its settings in memory.</summary>
public static class DataDirectoryCheck
{
    public const string Message = "Saving is off: the data folder {0} can't be written ({1}). The game plays on without saving.";

    /// <summary>Null when the folder can be written; otherwise the message to say.</summary>
    public static string? Problem(string directory)
    {
        var probe = Path.Combine(directory, $".write-test-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, Message, directory, e.Message);
        }
    }
}
