namespace GinRummy.Framework;

/// <summary>How an object of a registered kind claims the kind's one reachable <c>Instance</c>.</summary>
public enum InstancePolicy
{
    /// <summary>Every new object takes the reference.</summary>
    LastWins,

    /// <summary>The first living object keeps it; later ones stay but cannot be reached.</summary>
    FirstWins,

    /// <summary>The first living object keeps it; a later one destroys its own object.</summary>
    FirstWinsDestroyLater,
}
