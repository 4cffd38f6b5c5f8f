using System.Numerics;

namespace Engine.Rendering;

/// <summary>The window in pixels and the canvas letterboxed into it: the 1080 x 1920 portrait canvas while the
/// window is at least as tall as it is wide, the 1920 x 1080 landscape canvas while it is wider. Canvas units
/// are y up from the bottom-left; screen pixels are y down from the window's top-left.</summary>
public sealed class Display
{
    /// <summary>The portrait canvas, the one every layout starts from.</summary>
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static readonly Vector2 PortraitCanvas = new(CanvasWidth, CanvasHeight);
    public static readonly Vector2 LandscapeCanvas = new(CanvasHeight, CanvasWidth);

    public int Width { get; private set; } = (int)CanvasWidth;

    public int Height { get; private set; } = (int)CanvasHeight;

    /// <summary>Whether the window is wider than it is tall, so the landscape canvas is shown.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>The canvas now shown, in canvas units.</summary>
    public Vector2 CanvasSize => IsLandscape ? LandscapeCanvas : PortraitCanvas;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Left and top letterbox margins in pixels.</summary>
    public Vector2 Offset { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        IsLandscape = Width > Height;
        var size = CanvasSize;
        Scale = ScaleOf(Width, Height);
        Offset = new Vector2((Width - size.X * Scale) / 2f, (Height - size.Y * Scale) / 2f);
    }

    /// <summary>Screen pixels per canvas unit in a window of this size.</summary>
    public static float ScaleOf(int width, int height)
    {
        var size = width > height ? LandscapeCanvas : PortraitCanvas;
        return Math.Min(width / size.X, height / size.Y);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale, CanvasSize.Y - (screen.Y - Offset.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Offset.X + canvas.X * Scale, Offset.Y + (CanvasSize.Y - canvas.Y) * Scale);

    /// <summary>Top-left-origin portrait canvas coordinates (as a person reads a screenshot) to canvas units.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, CanvasHeight - y);

    /// <summary>Top-left-origin coordinates on the canvas now shown to canvas units.</summary>
    public Vector2 CanvasFromTopLeft(float x, float y) => new(x, CanvasSize.Y - y);
}
