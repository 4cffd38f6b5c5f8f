using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace GinRummy.Game.Autoplay;

/// <summary>The bot's hands: taps, drags and key presses queued as timed steps, fed to the engine's input
/// queue one step a frame, each starting where the last queued one is due.</summary>
internal sealed class BotGestures
{
    private readonly Runtime _runtime;
    private readonly Queue<(double At, Action Do)> _steps = new();
    private Vector2 _pointer;

    public BotGestures(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Whether a step queued input this frame.</summary>
    public bool Injected { get; private set; }

    /// <summary>Pointer presses and key presses made so far.</summary>
    public int Presses { get; private set; }

    public bool HasSteps => _steps.Count > 0;

    private InputQueue Input => _runtime.Input;

    private double Now => _runtime.Clock.UnscaledTime;

    public static Vector2 Centre(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    public void BeginFrame() => Injected = false;

    /// <summary>Runs the first queued step once it is due.</summary>
    public void RunDue()
    {
        if (_steps.Peek().At <= Now)
        {
            _steps.Dequeue().Do();
        }
    }

    public void Clear() => _steps.Clear();

    /// <summary>Press and release on a transform, <paramref name="after"/> seconds from the last queued step;
    /// the place is read when the press is made, so a card that moved meanwhile is still hit.</summary>
    public void Tap(Transform target, double after)
    {
        var at = LastAt() + after;
        Vector2 where = default;
        Later(at, () =>
        {
            where = Centre(target);
            Pointer(PointerEventKind.Down, where);
            Presses++;
        });
        Later(at, () => Pointer(PointerEventKind.Up, where));
    }

    public void TapAt(Vector2 canvas, double after)
    {
        var at = LastAt() + after;
        Later(at, () =>
        {
            Pointer(PointerEventKind.Down, canvas);
            Presses++;
        });
        Later(at, () => Pointer(PointerEventKind.Up, canvas));
    }

    public void Drag(Vector2 from, Vector2 to, int moves)
    {
        var at = LastAt();
        Later(at, () =>
        {
            Pointer(PointerEventKind.Down, from);
            Presses++;
        });
        for (var i = 1; i <= moves; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)moves);
            Later(at, () => Pointer(PointerEventKind.Move, point));
        }

        Later(at, () => Pointer(PointerEventKind.Up, to));
    }

    public void Key(Key key, double after)
    {
        var at = LastAt() + after;
        Later(at, () =>
        {
            Input.EnqueueKeyDown(key);
            Injected = true;
            Presses++;
        });
        Later(at, () =>
        {
            Input.EnqueueKeyUp(key);
            Injected = true;
        });
    }

    private double LastAt()
    {
        var last = Now;
        foreach (var step in _steps)
        {
            last = Math.Max(last, step.At);
        }

        return last;
    }

    private void Later(double at, Action step) => _steps.Enqueue((at, step));

    private void Pointer(PointerEventKind kind, Vector2 canvas)
    {
        var display = _runtime.Display;
        var delta = kind == PointerEventKind.Down
            ? Vector2.Zero
            : display.CanvasToScreen(canvas) - display.CanvasToScreen(_pointer);
        _pointer = canvas;
        Input.EnqueuePointer(new PointerSample(kind, canvas, delta));
        Injected = true;
    }
}
