/*
 * Picks the data folder's path from the first usable source, without creating the folder.
 */
namespace Engine.Storage;

/// <summary>Where the game keeps its files: an explicit folder, else $XDG_DATA_HOME/gin-rummy, else
/// ~/.local/share/gin-rummy.</summary>
public static class AppDataDirectory
{
    public const string FolderName = "gin-rummy";

    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            // FolderName is not appended here; a relative path resolves against the current
            // directory.
            return Path.GetFullPath(overridePath);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" is ignored, falling through to the home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
