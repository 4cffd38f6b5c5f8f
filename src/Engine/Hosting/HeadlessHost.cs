using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>The engine with a manual clock and no window: tests step fixed frames and inject pointer and
/// key input by canvas coordinates (x right, y down from the top-left, as on a screenshot).</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    private readonly string? _ownDataDirectory;
    private Vector2 _pointerScreen;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        if (options == null)
        {
            _ownDataDirectory = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
            options = new RuntimeOptions { Seed = 1, DataDirectory = _ownDataDirectory, ConsoleLevel = LogLevel.Warning };
        }

        Runtime = new Runtime(options with { FixedClock = true });

        // The stall guard is for real clocks; a frame asked for here is as long as asked.
        Runtime.Clock.MaximumDeltaTime = float.MaxValue;
        Runtime.Display.Resize((int)Display.CanvasWidth, (int)Display.CanvasHeight);
    }

    public Runtime Runtime { get; }

    public float FrameStep { get; set; } = DefaultStep;

    /// <summary>Runs frames of <see cref="FrameStep"/> until <paramref name="seconds"/> have passed;
    /// always at least one frame.</summary>
    public void Step(float seconds = DefaultStep)
    {
        // Counted in double with a tolerance of a thousandth of a frame, so rounding never adds a sliver frame.
        var left = (double)seconds;
        var tolerance = FrameStep * 1e-3;
        do
        {
            var dt = (float)Math.Min(FrameStep, Math.Max(left, 0.0));
            Frame(dt);
            left -= dt;
        }
        while (left > tolerance);
    }

    /// <summary>One frame with exactly <paramref name="seconds"/> of real time.</summary>
    public void Frame(float seconds)
    {
        Runtime.Frame(seconds);
        Runtime.BuildDrawList();
    }

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var elapsed = 0.0;
        var tolerance = FrameStep * 1e-3;
        while (!condition())
        {
            if (elapsed >= maxSeconds - tolerance)
            {
                return false;
            }

            Frame(FrameStep);
            elapsed += FrameStep;
        }

        return true;
    }

    public void SetScreenSize(int width, int height) => Runtime.Display.Resize(width, height);

    public void PointerDown(float x, float y) => Pointer(PointerEventKind.Down, x, y);

    public void PointerMove(float x, float y) => Pointer(PointerEventKind.Move, x, y);

    public void PointerUp(float x, float y) => Pointer(PointerEventKind.Up, x, y);

    /// <summary>A mouse over the window with no button held, at top-left canvas coordinates.</summary>
    public void Hover(float x, float y) => Pointer(PointerEventKind.Hover, x, y);

    /// <summary>The mouse leaves the window.</summary>
    public void PointerLeave() => Runtime.Input.EnqueuePointer(new PointerSample(PointerEventKind.Leave, Vector2.Zero, Vector2.Zero));

    /// <summary>Press and release at one point, with a frame in between.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    /// <summary>Press, move in <paramref name="steps"/> frames to the end point, release.</summary>
    public void Drag(float x1, float y1, float x2, float y2, int steps = 10)
    {
        PointerDown(x1, y1);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            PointerMove(x1 + (x2 - x1) * t, y1 + (y2 - y1) * t);
            Step();
        }

        PointerUp(x2, y2);
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.EnqueueKeyDown(key);

    public void KeyUp(Key key) => Runtime.Input.EnqueueKeyUp(key);

    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void TypeText(string text)
    {
        Runtime.Input.EnqueueText(text);
        Step();
    }

    /// <summary>Stops the engine and removes the temporary data folder this host made (never one passed in).</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownDataDirectory != null)
        {
            try
            {
                Directory.Delete(_ownDataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing was written, or a test left something locked; a stray temp folder harms no one.
            }
        }
    }

    private void Pointer(PointerEventKind kind, float x, float y)
    {
        var display = Runtime.Display;
        var canvas = display.CanvasFromTopLeft(x, y);
        var screen = display.CanvasToScreen(canvas);
        var delta = kind == PointerEventKind.Down ? Vector2.Zero : screen - _pointerScreen;
        _pointerScreen = screen;
        Runtime.Input.EnqueuePointer(new PointerSample(kind, canvas, delta));
    }
}
