namespace Engine.Rendering;

public enum TextOverflow : byte
{
    /// <summary>Text may run past its rectangle.</summary>
    Overflow,

    /// <summary>Lines past the rectangle are cut.</summary>
    Truncate,

    /// <summary>The size shrinks until the text fits.</summary>
    ShrinkToFit,

    /// <summary>The size shrinks until the text fits, but not below a readable share of it; a line still too
    /// wide there is cut and ends in an ellipsis.</summary>
    ShrinkThenEllipsis,
}
