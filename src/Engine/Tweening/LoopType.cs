namespace Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, and so on.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, by the same change.</summary>
    Incremental,
}
