namespace Engine.Raylib.Window;

/// <summary>Where the window is and how large: its windowed rectangle (the size it returns to when leaving
/// fullscreen; no position when the system is to place it), whether it is fullscreen, and the pixels it shows
/// (the monitor's when fullscreen), which decide the size the art is painted at before the window opens.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen, int ShownWidth, int ShownHeight)
{
    /// <summary>Larger than any screen made: a saved size past this is damage, not a window.</summary>
    public const int MaxSide = 16384;

    public static WindowPlacement Default(int width = WindowOptions.DefaultWidth, int height = WindowOptions.DefaultHeight) =>
        new(width, height, null, null, false, width, height);

    /// <summary>This placement made safe on <paramref name="monitors"/> (none known: only the size is checked):
    /// a size below <paramref name="minWidth"/> x <paramref name="minHeight"/>, past <see cref="MaxSide"/> or
    /// larger than every monitor gives the default size, placed by the system; a position that leaves too
    /// little of the window's top edge on any monitor to grab it by is dropped. Fullscreen is kept: it fills
    /// the monitor the window opens on.</summary>
    public WindowPlacement Checked(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        var fallback = Default();
        var (width, height) = (Width, Height);
        var sizeFits = width >= minWidth && height >= minHeight && width <= MaxSide && height <= MaxSide
            && (monitors.Count == 0 || monitors.Any(m => width <= m.Width && height <= m.Height));
        if (!sizeFits)
        {
            return fallback with { Fullscreen = Fullscreen };
        }

        var placed = this;
        if (X is not { } x || Y is not { } y || (monitors.Count > 0 && !monitors.Any(m => GrabbableOn(m, x, y, width))))
        {
            placed = placed with { X = null, Y = null };
        }

        var shownOk = ShownWidth is > 0 and <= MaxSide && ShownHeight is > 0 and <= MaxSide;
        return shownOk ? placed : placed with { ShownWidth = Width, ShownHeight = Height };
    }

    /// <summary>Whether enough of the top edge (a strip the title bar sits in) lies on the monitor to move
    /// the window by: 64 pixels across and 24 down.</summary>
    private static bool GrabbableOn(MonitorArea m, int x, int y, int width)
    {
        var across = Math.Min(x + width, m.X + m.Width) - Math.Max(x, m.X);
        var down = Math.Min(y + 24, m.Y + m.Height) - Math.Max(y, m.Y);
        return across >= 64 && down >= 24;
    }
}
