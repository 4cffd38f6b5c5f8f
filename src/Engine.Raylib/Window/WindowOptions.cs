namespace Engine.Raylib.Window;

public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Gin Rummy";

    /// <summary>Smallest the window may be dragged to.</summary>
    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 480;

    /// <summary>A TrueType file to draw text with instead of the system's DejaVu Sans.</summary>
    public string? FontPath { get; init; }
}
