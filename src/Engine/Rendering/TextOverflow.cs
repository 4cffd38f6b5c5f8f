namespace Engine.Rendering;

public enum TextOverflow : byte
{
    /// <summary>Text may run past its rectangle.</summary>
    Overflow,

    /// <summary>Lines past the rectangle are cut.</summary>
    Truncate,

    /// <summary>The size shrinks until the text fits.</summary>
    ShrinkToFit,
}
