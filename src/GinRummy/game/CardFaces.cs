using Engine.Rendering;

namespace GinRummy.Game;

/// <summary>Which painted face a card shows: the two-colour deck, or the four-colour one whose clubs are
/// green and diamonds blue (hearts and spades are the same in both).</summary>
public static class CardFaces
{
    public static bool HasFourColourFace(string deckName) => deckName.Length > 0 && deckName[0] is 'C' or 'D';

    public static SpriteDefinition For(string deckName, bool fourColour) =>
        fourColour && HasFourColourFace(deckName) ? GameSprites.CardFaceFourColour(deckName) : GameSprites.CardFace(deckName);
}
