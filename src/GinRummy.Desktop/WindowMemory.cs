using Engine.Raylib.Window;
using Engine.Storage;

namespace GinRummy.Desktop;

/// <summary>The window's size, position and fullscreen state kept in the settings between runs. What is read
/// back is checked before use: a saved size that is absurd or fits no monitor opens the default window, a
/// position off every monitor lets the system place it.</summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";
    public const string ShownWidthKey = "WindowShownWidth";
    public const string ShownHeightKey = "WindowShownHeight";

    /// <summary>The placement to open with: the size given on the command line (placed by the system, not
    /// fullscreen) when there is one, else the one saved (its size checked), else the default.</summary>
    public static WindowPlacement Read(KeyValueStore prefs, DesktopOptions options)
    {
        if (options.WindowSizeGiven || !prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
        {
            return WindowPlacement.Default(options.WindowWidth, options.WindowHeight);
        }

        var width = prefs.GetInt(WidthKey);
        var height = prefs.GetInt(HeightKey);
        int? x = prefs.HasKey(XKey) && prefs.HasKey(YKey) ? prefs.GetInt(XKey) : null;
        int? y = x == null ? null : prefs.GetInt(YKey);
        var saved = new WindowPlacement(width, height, x, y, prefs.GetInt(FullscreenKey) == 1,
            prefs.GetInt(ShownWidthKey, width), prefs.GetInt(ShownHeightKey, height));
        var defaults = new WindowOptions();
        return saved.Checked([], defaults.MinWidth, defaults.MinHeight);
    }

    public static void Write(KeyValueStore prefs, WindowPlacement placement)
    {
        prefs.SetInt(WidthKey, placement.Width);
        prefs.SetInt(HeightKey, placement.Height);
        if (placement is { X: { } x, Y: { } y })
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }

        prefs.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
        prefs.SetInt(ShownWidthKey, placement.ShownWidth);
        prefs.SetInt(ShownHeightKey, placement.ShownHeight);
    }
}
