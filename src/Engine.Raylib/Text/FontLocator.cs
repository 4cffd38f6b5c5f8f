namespace Engine.Raylib.Text;

/// <summary>Finds the TrueType font the game draws with: the chosen file, else DejaVu Sans in the usual
/// system folders.</summary>
public static class FontLocator
{
    public const string DefaultFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    private static readonly string[] KnownFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        @"C:\Windows\Fonts",
    };

    private static readonly string[] SearchRoots = { "/usr/share/fonts", "/usr/local/share/fonts" };

    /// <summary>The chosen file when it exists, else the system's DejaVu Sans, else null.</summary>
    public static string? Find(string? chosen = null)
    {
        if (!string.IsNullOrWhiteSpace(chosen) && File.Exists(chosen) && FontFileCheck.IsReadableSize(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        return FindByName(DefaultFileName);
    }

    /// <summary>A bold face for painted card indices: DejaVu Sans Bold beside the regular file or in the
    /// system folders, else the regular file itself.</summary>
    public static string? FindBold(string? regular)
    {
        if (regular != null)
        {
            var dir = Path.GetDirectoryName(regular);
            var name = Path.GetFileNameWithoutExtension(regular);
            if (dir != null)
            {
                var beside = Path.Combine(dir, name + "-Bold" + Path.GetExtension(regular));
                if (File.Exists(beside))
                {
                    return beside;
                }
            }
        }

        return FindByName(BoldFileName) ?? regular;
    }

    private static string? FindByName(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = KnownFolders.Concat(new[]
        {
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
        });
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path))
            {
                return path;
            }
        }

        foreach (var root in SearchRoots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            try
            {
                var found = Directory.EnumerateFiles(root, fileName, new EnumerationOptions
                {
                    RecurseSubdirectories = true,
                    MaxRecursionDepth = 4,
                    IgnoreInaccessible = true,
                }).FirstOrDefault();
                if (found != null)
                {
                    return found;
                }
            }
            catch (IOException)
            {
                // A folder that vanished under us: look elsewhere.
            }
        }

        return null;
    }
}
