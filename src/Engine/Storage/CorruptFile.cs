using Engine.Hosting;

namespace Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way, so the player's data is kept for a look
/// later and the game starts from defaults instead of failing on every launch.</summary>
internal static class CorruptFile
{
    /// <summary>Far more than any save the game writes; a bigger file is not read but kept aside.</summary>
    public const long MaxReadBytes = 1024 * 1024;

    /// <summary>Whether <paramref name="path"/> is too big to be a save (false when it does not exist).</summary>
    public static bool IsOversized(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length > MaxReadBytes;
    }

    public static string OversizedReason(string path) =>
        $"{new FileInfo(path).Length} bytes, larger than {MaxReadBytes} bytes";

    /// <summary>Renames <paramref name="path"/> to <c>&lt;name&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;</c> (UTC) and
    /// writes exactly one warning.</summary>
    public static void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        // Two bad files in one second must not overwrite the first one kept aside.
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            Log.Warning($"{Path.GetFileName(path)} couldn't be read ({reason}); kept it as {Path.GetFileName(target)} and using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} couldn't be read ({reason}) nor kept aside ({e.Message}); using defaults.");
        }
    }
}
