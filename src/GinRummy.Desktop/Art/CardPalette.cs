/*
 * Holds the fixed colours for card faces and backs; Ink relies on SuitShapes.IsRed, the same test
 * that picks the court panel's tint, so letters, suits and panel agree.
 */
namespace GinRummy.Desktop.Art;

/// <summary>Colours shared by the card pictures.</summary>
public static class CardPalette
{
    public static readonly Rgba Paper = new(252, 251, 246);
    public static readonly Rgba Edge = new(150, 150, 150);
    public static readonly Rgba Red = new(200, 26, 38);
    public static readonly Rgba Black = new(26, 26, 32);
    public static readonly Rgba RedTint = new(252, 234, 232);
    public static readonly Rgba BlackTint = new(232, 236, 246);
    public static readonly Rgba BackBlue = new(28, 58, 138);
    public static readonly Rgba BackLine = new(70, 110, 196);

    public static Rgba Ink(char suit) => SuitShapes.IsRed(suit) ? Red : Black;
}
