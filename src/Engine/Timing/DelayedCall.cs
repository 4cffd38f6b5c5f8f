using Engine.Scenes;

namespace Engine.Timing;

internal sealed class DelayedCall
{
    public required Behaviour Owner { get; init; }

    public required string Name { get; init; }

    public required Action Action { get; init; }

    public required bool Unscaled { get; init; }

    public double DueAt { get; init; }

    /// <summary>The frame the call was made in; it never fires in that frame.</summary>
    public long MadeInFrame { get; init; }

    public bool Cancelled { get; set; }
}
