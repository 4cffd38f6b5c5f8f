namespace GinRummy.Game.Options;

/// <summary>How fast card flights and the score count-up play; the turn timer never changes with it.</summary>
public enum AnimationSpeed
{
    Normal = 0,
    Fast = 1,
    Instant = 2,
}
