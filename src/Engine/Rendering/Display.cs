using System.Numerics;

namespace Engine.Rendering;

/// <summary>The window in pixels and the portrait canvas letterboxed into it. Canvas units are y up from
/// the bottom-left; screen pixels are y down from the window's top-left.</summary>
public sealed class Display
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public int Width { get; private set; } = (int)CanvasWidth;

    public int Height { get; private set; } = (int)CanvasHeight;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Left and top letterbox margins in pixels.</summary>
    public Vector2 Offset { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = ScaleOf(Width, Height);
        Offset = new Vector2((Width - CanvasWidth * Scale) / 2f, (Height - CanvasHeight * Scale) / 2f);
    }

    /// <summary>Screen pixels per canvas unit in a window of this size.</summary>
    public static float ScaleOf(int width, int height) => Math.Min(width / CanvasWidth, height / CanvasHeight);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale, CanvasHeight - (screen.Y - Offset.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Offset.X + canvas.X * Scale, Offset.Y + (CanvasHeight - canvas.Y) * Scale);

    /// <summary>Top-left-origin canvas coordinates (as a person reads a screenshot) to canvas units.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, CanvasHeight - y);
}
