using GinRummy.Game.Cards;

namespace GinRummy.Game.Rules;

/// <summary>One card of the 52 as a plain value: suit, rank, deadwood points and deck name. Cards are
/// numbered suit-major (clubs ace 0 ... spades king 51), so a hand fits in one 64-bit mask with each suit
/// in its own 13-bit field. The default value is no card.</summary>
public readonly struct DeckCard : IEquatable<DeckCard>
{
    public const int DeckSize = 52;
    public const int RanksPerSuit = 13;

    private static readonly string[] Names = BuildNames(["C", "D", "H", "S"]);

    // As a player reads it: rank, then the suit's sign.
    private static readonly string[] Labels = BuildNames(["\u2663", "\u2666", "\u2665", "\u2660"], rankFirst: true);

    // The index plus one, so that default(DeckCard) is not a card.
    private readonly byte _code;

    private DeckCard(int index) => _code = (byte)(index + 1);

    /// <summary>False only for the default value (and what a failed parse gives).</summary>
    public bool IsValid => _code != 0;

    /// <summary>0 to 51: suit × 13 + rank − 1.</summary>
    public int Index => _code - 1;

    public CardFaceType Suit => (CardFaceType)(Index / RanksPerSuit);

    /// <summary>1 to 13: ace 1, jack 11, queen 12, king 13.</summary>
    public int Rank => Index % RanksPerSuit + 1;

    /// <summary>Deadwood points: the ace 1, two to ten their rank, the faces 10.</summary>
    public int Points => Math.Min(Rank, 10);

    /// <summary>The deck name the scene's cards carry, such as "C10" or "SK".</summary>
    public string Name => IsValid ? Names[Index] : string.Empty;

    /// <summary>The card as a player reads it, such as "10♠" or "A♦".</summary>
    public string Label => IsValid ? Labels[Index] : string.Empty;

    /// <summary>This card's bit in a hand mask.</summary>
    public ulong Bit => IsValid ? 1UL << Index : 0UL;

    public static DeckCard FromIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, DeckSize);
        return new DeckCard(index);
    }

    /// <summary>The card of that suit and rank, or no card when either is out of range.</summary>
    public static DeckCard Of(CardFaceType suit, int rank) =>
        (uint)suit < 4 && rank is >= 1 and <= RanksPerSuit
            ? new DeckCard((int)suit * RanksPerSuit + rank - 1)
            : default;

    public static bool TryParse(ReadOnlySpan<char> name, out DeckCard card)
    {
        // Read by position rather than compared with all 52 names: the autoplay watch parses the whole
        // table every frame.
        card = default;
        if (name.Length is < 2 or > 3)
        {
            return false;
        }

        var suit = name[0] switch
        {
            'C' => 0,
            'D' => 1,
            'H' => 2,
            'S' => 3,
            _ => -1,
        };
        var rank = name.Length == 3
            ? name[1] == '1' && name[2] == '0' ? 10 : 0
            : name[1] switch
            {
                'A' => 1,
                >= '2' and <= '9' => name[1] - '0',
                'J' => 11,
                'Q' => 12,
                'K' => 13,
                _ => 0,
            };
        if (suit < 0 || rank == 0)
        {
            return false;
        }

        card = new DeckCard(suit * RanksPerSuit + rank - 1);
        return true;
    }

    public static DeckCard Parse(string name) =>
        TryParse(name, out var card) ? card : throw new FormatException("Not a deck name: \"" + name + "\"");

    /// <summary>The mask of the given cards; a card listed twice is one bit.</summary>
    public static ulong MaskOf(ReadOnlySpan<DeckCard> cards)
    {
        var mask = 0UL;
        foreach (var card in cards)
        {
            mask |= card.Bit;
        }

        return mask;
    }

    /// <summary>The four cards of <paramref name="rank"/> (1 to 13) as a hand mask.</summary>
    public static ulong RankMask(int rank) =>
        rank is >= 1 and <= RanksPerSuit ? (1UL | 1UL << 13 | 1UL << 26 | 1UL << 39) << (rank - 1) : 0UL;

    /// <summary>One suit's part of a hand mask: bit r − 1 for rank r.</summary>
    public static uint SuitRanks(ulong mask, CardFaceType suit) =>
        (uint)(mask >> ((int)suit * RanksPerSuit)) & ((1u << RanksPerSuit) - 1);

    public bool Equals(DeckCard other) => _code == other._code;

    public override bool Equals(object? obj) => obj is DeckCard other && Equals(other);

    public override int GetHashCode() => _code;

    public override string ToString() => IsValid ? Name : "(no card)";

    public static bool operator ==(DeckCard left, DeckCard right) => left.Equals(right);

    public static bool operator !=(DeckCard left, DeckCard right) => !left.Equals(right);

    private static string[] BuildNames(ReadOnlySpan<string> suits, bool rankFirst = false)
    {
        ReadOnlySpan<string> ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
        var names = new string[DeckSize];
        for (var s = 0; s < suits.Length; s++)
        {
            for (var r = 0; r < ranks.Length; r++)
            {
                names[s * RanksPerSuit + r] = rankFirst ? ranks[r] + suits[s] : suits[s] + ranks[r];
            }
        }

        return names;
    }
}
