using GinRummy.Game.Replay;

namespace GinRummy.Desktop;

/// <summary>Reads the record <c>--replay</c> plays back, so that one that cannot be read is said before any
/// window opens.</summary>
public static class ReplayLoad
{
    public static RecordReplay? Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return RecordReplay.Load(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Why the record cannot be played back, or null.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            RecordReplay.Load(reader);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return $"{path}: {e.Message}";
        }
    }
}
