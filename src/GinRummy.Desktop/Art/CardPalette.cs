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

    public static readonly Rgba Green = new(22, 128, 52);
    public static readonly Rgba Blue = new(22, 82, 196);
    public static readonly Rgba GreenTint = new(228, 244, 232);
    public static readonly Rgba BlueTint = new(228, 236, 252);

    public static Rgba Ink(char suit) => SuitShapes.IsRed(suit) ? Red : Black;

    /// <summary>The four-colour deck's ink: clubs green, diamonds blue, the others as ever.</summary>
    public static Rgba Ink(char suit, bool fourColour) => (fourColour, suit) switch
    {
        (true, 'C') => Green,
        (true, 'D') => Blue,
        _ => Ink(suit),
    };

    /// <summary>The pale fill of a court card's frame, in the suit's colour family.</summary>
    public static Rgba Tint(char suit, bool fourColour) => (fourColour, suit) switch
    {
        (true, 'C') => GreenTint,
        (true, 'D') => BlueTint,
        _ => SuitShapes.IsRed(suit) ? RedTint : BlackTint,
    };
}
