using Engine.Hosting;

namespace GinRummy.Desktop;

/// <summary>Tries the data folder once at start, so a folder that cannot be written is said plainly, once,
/// instead of as a failed save later; the game then plays on and keeps its settings in memory.</summary>
public static class DataDirectoryCheck
{
    public const string Message = "Saving is off: the data folder {0} can't be written ({1}). The game plays on without saving.";

    /// <summary>Null when the folder can be written; otherwise the message, which also goes to the log.</summary>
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
            var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, Message, directory, e.Message);
            Log.Warning(message);
            return message;
        }
    }
}
