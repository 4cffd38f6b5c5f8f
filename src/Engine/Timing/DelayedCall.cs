using Engine.Scenes;

namespace Engine.Timing;

internal sealed class DelayedCall
{
    public required Behaviour Owner { get; init; }

    public required string Name { get; init; }

    public required Action Action { get; init; }

    public required bool Unscaled { get; init; }

    public double DueAt { get; init; }

    public long Sequence { get; init; }

    public bool Cancelled { get; set; }
}
