using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>A frame's quads as vertices in memory we own, four a quad, with the steps that draw them: runs of
/// quads that share a texture, split wherever the texture, the clip or the shader changes. A quad may join
/// an earlier run of its texture when it overlaps nothing drawn after that run (within the same clip and
/// shader): drawn sooner, it blends onto exactly the same pixels as it would have, so the frame needs fewer
/// draws and looks the same. Sent to the GPU in one upload and one draw a run (<see cref="GpuQuadBuffer"/>),
/// or quad by quad through raylib's batch where that cannot be set up. Reused frame after frame; it only
/// grows.</summary>
internal sealed class QuadBatch
{
    /// <summary>Depth of every vertex: the middle of the range raylib's 2D projection keeps.</summary>
    public const float Depth = -0.5f;

    private BatchVertex[] _given = new BatchVertex[1024 * 4];
    private BatchVertex[] _ordered = new BatchVertex[1024 * 4];
    private int[] _next = new int[1024];
    private BatchStep[] _steps = new BatchStep[64];
    private int _segmentStart;
    private bool _finished;

    public int QuadCount { get; private set; }

    public int StepCount { get; private set; }

    /// <summary>Four vertices a quad, top-left, bottom-left, bottom-right, top-right, in drawing order, each
    /// run's quads together (after <see cref="Finish"/>).</summary>
    public ReadOnlySpan<BatchVertex> Vertices
    {
        get
        {
            if (!_finished)
            {
                throw new InvalidOperationException("The batch is still being filled.");
            }

            return _ordered.AsSpan(0, QuadCount * 4);
        }
    }

    public ReadOnlySpan<BatchStep> Steps => _steps.AsSpan(0, StepCount);

    public void Clear()
    {
        QuadCount = 0;
        StepCount = 0;
        _segmentStart = 0;
        _finished = false;
    }

    /// <summary>Corners in screen pixels in the order top-left, bottom-left, bottom-right, top-right, with
    /// their texture coordinates in the same order.</summary>
    public void Quad(
        uint texture,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        Color color)
    {
        var quad = QuadCount;
        var at = quad * 4;
        if (at + 4 > _given.Length)
        {
            Array.Resize(ref _given, _given.Length * 2);
            Array.Resize(ref _next, _next.Length * 2);
        }

        _given[at] = new BatchVertex(tl.X, tl.Y, Depth, uvTl.X, uvTl.Y, color);
        _given[at + 1] = new BatchVertex(bl.X, bl.Y, Depth, uvBl.X, uvBl.Y, color);
        _given[at + 2] = new BatchVertex(br.X, br.Y, Depth, uvBr.X, uvBr.Y, color);
        _given[at + 3] = new BatchVertex(tr.X, tr.Y, Depth, uvTr.X, uvTr.Y, color);
        _next[quad] = -1;
        QuadCount++;
        _finished = false;

        var bounds = QuadBounds.Of(tl, bl, br, tr);
        var target = RunToJoin(texture, bounds);
        if (target < 0)
        {
            ref var run = ref Add(BatchStepKind.Run);
            run.Texture = texture;
            run.Bounds = bounds;
            run.Head = quad;
            run.Tail = quad;
            run.Count = 1;
            return;
        }

        ref var joined = ref _steps[target];
        _next[joined.Tail] = quad;
        joined.Tail = quad;
        joined.Count++;
        joined.Bounds = joined.Bounds.Union(bounds);
    }

    public void Clip(ScissorRect rect) => Add(BatchStepKind.Clip).Clip = rect;

    /// <summary>The quads from here to <see cref="EndIris"/> are drawn with the iris shader over
    /// <paramref name="min"/>..<paramref name="max"/> (window pixels).</summary>
    public void BeginIris(Vector2 min, Vector2 max, float radius, Vector2 ratio)
    {
        ref var step = ref Add(BatchStepKind.IrisBegin);
        step.IrisMin = min;
        step.IrisMax = max;
        step.IrisRadius = radius;
        step.IrisRatio = ratio;
    }

    public void EndIris() => Add(BatchStepKind.IrisEnd);

    /// <summary>Lays the vertices out in drawing order and gives each run its place among them.</summary>
    public void Finish()
    {
        if (_ordered.Length < _given.Length)
        {
            _ordered = new BatchVertex[_given.Length];
        }

        var written = 0;
        for (var s = 0; s < StepCount; s++)
        {
            ref var step = ref _steps[s];
            if (step.Kind != BatchStepKind.Run)
            {
                continue;
            }

            step.First = written;
            for (var q = step.Head; q >= 0; q = _next[q])
            {
                _given.AsSpan(q * 4, 4).CopyTo(_ordered.AsSpan(written * 4, 4));
                written++;
            }
        }

        _finished = true;
    }

    /// <summary>Sends the quads of one run through raylib's own batch, as they were given.</summary>
    public void EmitImmediate(in BatchStep run)
    {
        var v = Vertices;
        for (var q = run.First; q < run.First + run.Count; q++)
        {
            ref readonly var a = ref v[q * 4];
            ref readonly var b = ref v[q * 4 + 1];
            ref readonly var c = ref v[q * 4 + 2];
            ref readonly var d = ref v[q * 4 + 3];
            QuadEmitter.Quad(
                run.Texture,
                new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y), new Vector2(d.X, d.Y),
                new Vector2(a.U, a.V), new Vector2(b.U, b.V), new Vector2(c.U, c.V), new Vector2(d.U, d.V),
                a.Color);
        }
    }

    /// <summary>The latest run of <paramref name="texture"/> since the last clip or shader change that no run
    /// after it overlaps <paramref name="bounds"/>; -1 when there is none.</summary>
    private int RunToJoin(uint texture, in QuadBounds bounds)
    {
        for (var s = StepCount - 1; s >= _segmentStart; s--)
        {
            ref readonly var run = ref _steps[s];
            if (run.Texture == texture)
            {
                return s;
            }

            if (run.Bounds.Overlaps(bounds))
            {
                return -1;
            }
        }

        return -1;
    }

    private ref BatchStep Add(BatchStepKind kind)
    {
        if (StepCount == _steps.Length)
        {
            Array.Resize(ref _steps, _steps.Length * 2);
        }

        ref var step = ref _steps[StepCount++];
        step = default;
        step.Kind = kind;
        if (kind != BatchStepKind.Run)
        {
            _segmentStart = StepCount;
        }

        return ref step;
    }
}
