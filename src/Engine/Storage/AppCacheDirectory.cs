namespace Engine.Storage;

/// <summary>Where the game keeps what it can always make again: $XDG_CACHE_HOME/gin-rummy, else
/// ~/.cache/gin-rummy.</summary>
public static class AppCacheDirectory
{
    public static string Resolve()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppDataDirectory.FolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", AppDataDirectory.FolderName);
    }
}
