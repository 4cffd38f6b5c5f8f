using System.Numerics;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Rules;

/// <summary>A hand split into runs, sets and deadwood, and its display order. Runs are found first and sets
/// among what they leave, greedily: a stretch of one suit is taken whole, so a card that could go to a run or
/// to a set goes to the run, even where another split would leave less deadwood. That is how this game
/// plays.
///
/// One object is reused for hand after hand: <see cref="Analyse"/> overwrites the last result and allocates
/// nothing.</summary>
public sealed class HandAnalysis
{
    private const int SuitCount = 4;

    // Runs need 3 cards each: 52 cards make at most 17 melds.
    private const int MaxMelds = DeckCard.DeckSize / 3;

    private readonly DeckCard[] _cards = new DeckCard[DeckCard.DeckSize];
    private readonly DeckCard[] _melded = new DeckCard[DeckCard.DeckSize];
    private readonly DeckCard[] _deadwood = new DeckCard[DeckCard.DeckSize];
    private readonly DeckCard[] _display = new DeckCard[DeckCard.DeckSize];
    private readonly byte[] _meldEnds = new byte[MaxMelds];
    private int _cardCount;
    private int _meldedCount;
    private int _deadwoodCount;

    /// <summary>How many entries the analysed hand had, a card listed twice counted twice.</summary>
    public int HandSize { get; private set; }

    /// <summary>The hand's cards in arrival order, each once.</summary>
    public ReadOnlySpan<DeckCard> Cards => _cards.AsSpan(0, _cardCount);

    public int RunCount { get; private set; }

    public int SetCount { get; private set; }

    public int MeldCount => RunCount + SetCount;

    /// <summary>Every melded card: the runs' cards, then the sets' cards.</summary>
    public ReadOnlySpan<DeckCard> Melded => _melded.AsSpan(0, _meldedCount);

    /// <summary>The cards in no meld, in arrival order.</summary>
    public ReadOnlySpan<DeckCard> Deadwood => _deadwood.AsSpan(0, _deadwoodCount);

    /// <summary>Deadwood by rank (equal ranks in arrival order), then the runs, then the sets.</summary>
    public ReadOnlySpan<DeckCard> Display => _display.AsSpan(0, _deadwoodCount + _meldedCount);

    public ulong HandMask { get; private set; }

    public ulong MeldMask { get; private set; }

    public ulong DeadwoodMask => HandMask & ~MeldMask;

    public int DeadwoodPoints { get; private set; }

    public bool CanKnock => HandRules.CanKnock(Deadwood, out _);

    public bool CanGin => HandRules.CanGin(Deadwood);

    public DeckCard? RoundEndDiscard => HandRules.RoundEndDiscard(HandSize, Deadwood);

    /// <summary>Meld <paramref name="index"/>: the runs first, then the sets.</summary>
    public ReadOnlySpan<DeckCard> Meld(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MeldCount);
        var start = index == 0 ? 0 : _meldEnds[index - 1];
        return _melded.AsSpan(start, _meldEnds[index] - start);
    }

    /// <summary>A run's cards in ascending rank. Runs come suit by suit, the suits with more cards in the hand
    /// first (equal counts in the order the suits first arrived), each suit's runs in ascending rank.</summary>
    public ReadOnlySpan<DeckCard> Run(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, RunCount);
        return Meld(index);
    }

    /// <summary>A set's cards in arrival order. Sets of four come before sets of three, equal sizes in the
    /// order their ranks first arrived.</summary>
    public ReadOnlySpan<DeckCard> Set(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SetCount);
        return Meld(RunCount + index);
    }

    /// <summary>Analyses <paramref name="hand"/>, given in arrival order. A card listed twice counts once;
    /// entries that are no card are passed over. A hand of fewer than 3 entries has no groups at all, not
    /// even deadwood.</summary>
    public void Analyse(ReadOnlySpan<DeckCard> hand)
    {
        HandSize = hand.Length;
        _cardCount = 0;
        _meldedCount = 0;
        _deadwoodCount = 0;
        RunCount = 0;
        SetCount = 0;
        HandMask = 0;
        MeldMask = 0;
        DeadwoodPoints = 0;
        if (hand.Length < 3)
        {
            return;
        }

        // Suits in the order they first arrive, two bits each.
        var all = 0UL;
        var suitOrder = 0;
        var suitsSeen = 0;
        foreach (var card in hand)
        {
            var bit = card.Bit;
            if ((all & bit) != 0 || bit == 0)
            {
                continue;
            }

            all |= bit;
            _cards[_cardCount++] = card;
            var suit = card.Index / DeckCard.RanksPerSuit;
            if ((suitsSeen & (1 << suit)) == 0)
            {
                suitOrder |= suit << (2 * BitOperations.PopCount((uint)suitsSeen));
                suitsSeen |= 1 << suit;
            }
        }

        HandMask = all;
        if (_cardCount >= 3)
        {
            FindRuns(all, suitOrder, BitOperations.PopCount((uint)suitsSeen));
            FindSets(all & ~MeldMask);
        }

        var meld = MeldMask;
        var points = 0;
        for (var i = 0; i < _cardCount; i++)
        {
            var card = _cards[i];
            if ((meld & card.Bit) == 0)
            {
                _deadwood[_deadwoodCount++] = card;
                points += card.Points;
            }
        }

        DeadwoodPoints = points;
        BuildDisplay();
    }

    private void FindRuns(ulong all, int suitOrder, int suitCount)
    {
        // Suits by card count, largest first; a stable insertion sort keeps arrival order for equal counts.
        Span<int> suits = stackalloc int[SuitCount];
        Span<int> counts = stackalloc int[SuitCount];
        for (var i = 0; i < suitCount; i++)
        {
            var suit = (suitOrder >> (2 * i)) & 3;
            var count = BitOperations.PopCount(SuitBits(all, suit));
            var j = i - 1;
            while (j >= 0 && counts[j] < count)
            {
                suits[j + 1] = suits[j];
                counts[j + 1] = counts[j];
                j--;
            }

            suits[j + 1] = suit;
            counts[j + 1] = count;
        }

        var meld = 0UL;
        for (var i = 0; i < suitCount && counts[i] >= 3; i++)
        {
            var suit = suits[i];
            var ranks = SuitBits(all, suit);
            while (ranks != 0)
            {
                var low = BitOperations.TrailingZeroCount(ranks);
                var length = BitOperations.TrailingZeroCount(~(ranks >> low));
                var stretch = ((1u << length) - 1) << low;
                ranks &= ~stretch;
                if (length < 3)
                {
                    continue;
                }

                var first = suit * DeckCard.RanksPerSuit + low;
                for (var r = 0; r < length; r++)
                {
                    _melded[_meldedCount++] = DeckCard.FromIndex(first + r);
                }

                _meldEnds[RunCount++] = (byte)_meldedCount;
                meld |= (ulong)stretch << (suit * DeckCard.RanksPerSuit);
            }
        }

        MeldMask = meld;
    }

    private void FindSets(ulong rest)
    {
        if (BitOperations.PopCount(rest) < 3)
        {
            return;
        }

        // Ranks with 3 or 4 cards left, in the order they first arrive.
        Span<int> ranks = stackalloc int[DeckCard.RanksPerSuit];
        var rankCount = 0;
        var ranksSeen = 0;
        for (var i = 0; i < _cardCount; i++)
        {
            var card = _cards[i];
            if ((rest & card.Bit) == 0)
            {
                continue;
            }

            var rank = card.Index % DeckCard.RanksPerSuit;
            if ((ranksSeen & (1 << rank)) != 0)
            {
                continue;
            }

            ranksSeen |= 1 << rank;
            if (BitOperations.PopCount(rest & RankBits(rank)) >= 3)
            {
                ranks[rankCount++] = rank;
            }
        }

        if (rankCount == 0)
        {
            return;
        }

        // Sets of four first, then sets of three, each in first-arrival order.
        for (var size = 4; size >= 3; size--)
        {
            for (var k = 0; k < rankCount; k++)
            {
                var rankBits = rest & RankBits(ranks[k]);
                if (BitOperations.PopCount(rankBits) != size)
                {
                    continue;
                }

                for (var i = 0; i < _cardCount; i++)
                {
                    var card = _cards[i];
                    if ((rankBits & card.Bit) != 0)
                    {
                        _melded[_meldedCount++] = card;
                    }
                }

                _meldEnds[RunCount + SetCount++] = (byte)_meldedCount;
                MeldMask |= rankBits;
            }
        }
    }

    private void BuildDisplay()
    {
        // Deadwood by rank, stable: an insertion sort over at most a handful of cards.
        var n = _deadwoodCount;
        for (var i = 0; i < n; i++)
        {
            var card = _deadwood[i];
            var rank = card.Rank;
            var j = i - 1;
            while (j >= 0 && _display[j].Rank > rank)
            {
                _display[j + 1] = _display[j];
                j--;
            }

            _display[j + 1] = card;
        }

        Array.Copy(_melded, 0, _display, n, _meldedCount);
    }

    private static uint SuitBits(ulong mask, int suit) => DeckCard.SuitRanks(mask, (CardFaceType)suit);

    /// <summary>The four cards of one rank, counted from 0, in a hand mask.</summary>
    private static ulong RankBits(int rank) => DeckCard.RankMask(rank + 1);
}
