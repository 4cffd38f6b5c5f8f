/*
 * Splits a deck name after its first character, which picks suit and colour; RankOf reads the
 * rest, and its 0 makes TryParse fail.
 */
namespace GinRummy.Game.Cards;

/// <summary>Suit, colour, rank and deadwood points read from a deck name such as "H10" or "SK".</summary>
public static class CardValues
{
    public static bool TryParse(string deckName, out CardFaceType faceType, out CardColor color, out int value,
        out int point)
    {
        faceType = CardFaceType.CLUB;
        color = CardColor.BLACK;
        value = 0;
        point = 0;
        // Guards the index below: a name needs a suit letter and at least one rank character.
        if (deckName.Length < 2)
        {
            return false;
        }

        switch (deckName[0])
        {
            case 'C':
                faceType = CardFaceType.CLUB;
                color = CardColor.BLACK;
                break;
            case 'D':
                faceType = CardFaceType.DIAMOND;
                color = CardColor.RED;
                break;
            case 'H':
                faceType = CardFaceType.HEART;
                color = CardColor.RED;
                break;
            case 'S':
                faceType = CardFaceType.SPADE;
                color = CardColor.BLACK;
                break;
            default:
                return false;
        }

        value = RankOf(deckName.AsSpan(1));
        // On this failure value and point are 0, but faceType and color already hold the suit
        // read, so use them only on true.
        if (value == 0)
        {
            return false;
        }

        // Face cards are capped: "SK" gives value 13 but point 10, while an ace gives 1 for both.
        point = Math.Min(value, 10);
        return true;
    }

    private static int RankOf(ReadOnlySpan<char> rest)
    {
        switch (rest)
        {
            case "A":
                return 1;
            case "J":
                return 11;
            case "Q":
                return 12;
            case "K":
                return 13;
        }

        // NumberStyles.None refuses signs and spaces; "1" and "11" parse but fall outside 2 to 10,
        // giving 0.
        return int.TryParse(rest, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 10
            ? n
            : 0;
    }
}
