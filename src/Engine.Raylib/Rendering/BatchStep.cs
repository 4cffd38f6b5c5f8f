using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>One step of a frame's batch, in drawing order: a run of quads (<see cref="First"/> and
/// <see cref="Count"/> in the batch's quads, all on <see cref="Texture"/>), a clip change, or the start or
/// end of the iris shader (its rectangle in window pixels, radius and proportions). While the batch is
/// being filled a run also keeps the box around its quads and its first and last quad, in drawing order.</summary>
internal struct BatchStep
{
    public BatchStepKind Kind;
    public uint Texture;
    public int First;
    public int Count;
    public ScissorRect Clip;
    public Vector2 IrisMin;
    public Vector2 IrisMax;
    public float IrisRadius;
    public Vector2 IrisRatio;
    public QuadBounds Bounds;
    public int Head;
    public int Tail;
}
