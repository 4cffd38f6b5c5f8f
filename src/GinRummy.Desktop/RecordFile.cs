using GinRummy.Game.Coach;

namespace GinRummy.Desktop;

/// <summary>A match record named on the command line, read into its rounds; what cannot be read is said on the
/// error stream with the file's name.</summary>
public static class RecordFile
{
    public static List<RecordedRound>? ReadRounds(string path, TextWriter error)
    {
        try
        {
            using var reader = new StreamReader(path);
            return MatchRecordReader.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"gin-rummy: {path}: {e.Message}");
            return null;
        }
    }
}
