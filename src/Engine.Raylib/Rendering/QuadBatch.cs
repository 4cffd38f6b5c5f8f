using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>A frame's quads as vertices in memory we own, four a quad, with the steps that draw them: runs of
/// quads that share a texture, split wherever the texture, the clip or the shader changes. Sent to the GPU
/// in one upload and one draw a run (<see cref="GpuQuadBuffer"/>), or quad by quad through raylib's batch
/// where that cannot be set up. Reused frame after frame; it only grows.</summary>
internal sealed class QuadBatch
{
    /// <summary>Depth of every vertex: the middle of the range raylib's 2D projection keeps.</summary>
    public const float Depth = -0.5f;

    private BatchVertex[] _vertices = new BatchVertex[1024 * 4];
    private BatchStep[] _steps = new BatchStep[64];

    public int QuadCount { get; private set; }

    public int StepCount { get; private set; }

    /// <summary>Four vertices a quad, top-left, bottom-left, bottom-right, top-right.</summary>
    public ReadOnlySpan<BatchVertex> Vertices => _vertices.AsSpan(0, QuadCount * 4);

    public ReadOnlySpan<BatchStep> Steps => _steps.AsSpan(0, StepCount);

    public void Clear()
    {
        QuadCount = 0;
        StepCount = 0;
    }

    /// <summary>Corners in screen pixels in the order top-left, bottom-left, bottom-right, top-right, with
    /// their texture coordinates in the same order.</summary>
    public void Quad(
        uint texture,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        Color color)
    {
        if (StepCount == 0 || _steps[StepCount - 1].Kind != BatchStepKind.Run || _steps[StepCount - 1].Texture != texture)
        {
            ref var run = ref Add(BatchStepKind.Run);
            run.Texture = texture;
            run.First = QuadCount;
        }

        _steps[StepCount - 1].Count++;
        var at = QuadCount * 4;
        if (at + 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[at] = new BatchVertex(tl.X, tl.Y, Depth, uvTl.X, uvTl.Y, color);
        _vertices[at + 1] = new BatchVertex(bl.X, bl.Y, Depth, uvBl.X, uvBl.Y, color);
        _vertices[at + 2] = new BatchVertex(br.X, br.Y, Depth, uvBr.X, uvBr.Y, color);
        _vertices[at + 3] = new BatchVertex(tr.X, tr.Y, Depth, uvTr.X, uvTr.Y, color);
        QuadCount++;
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

    /// <summary>Sends the quads of one run through raylib's own batch, as they were given.</summary>
    public void EmitImmediate(in BatchStep run)
    {
        var v = _vertices;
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

    private ref BatchStep Add(BatchStepKind kind)
    {
        if (StepCount == _steps.Length)
        {
            Array.Resize(ref _steps, _steps.Length * 2);
        }

        ref var step = ref _steps[StepCount++];
        step = default;
        step.Kind = kind;
        return ref step;
    }
}
