using System.Numerics;

namespace Engine.Rendering;

/// <summary>One entry of the draw list. Corners are in canvas units, y up, in the order bottom-left,
/// top-left, top-right, bottom-right; a quad turned past 90 degrees about an axis arrives mirrored.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Color Color;

    /// <summary>Sprite id, or -1 for a flat colour.</summary>
    public int SpriteId;

    public FillMethod Fill;
    public float FillAmount;

    public string? Text;
    public FontHandle Font;
    public float FontSize;
    public TextAlignment Alignment;
    public TextOverflow Overflow;
    public bool Wrap;

    /// <summary>Iris only: the width and height proportions the circle is measured in.</summary>
    public Vector2 IrisRatio;

    /// <summary>Scale of the text relative to its font size (the transform's scale).</summary>
    public float TextScale;
}
