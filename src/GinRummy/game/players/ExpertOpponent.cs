using System.Numerics;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;
using GinRummy.Game.Table;

namespace GinRummy.Game.Players;

/// <summary>The stronger computer opponent. It decides only from what its side may know (its hand, the discard
/// pile, the cards the other side took from it, what it has seen thrown and passed this round), never from the
/// other hand or the stock's order, and draws on no random source: the same view gives the same move.
///
/// It takes the face-up card only when that card lands in a meld or brings a knock within reach; it throws the
/// card that leaves the least deadwood, counting near-melds still live and steering clear of cards that fit
/// what the other side has taken; and it knocks when the chance of being undercut, judged from sampled hands
/// the other side could hold, is small enough for the stock that is left.</summary>
public sealed class ExpertOpponent : ISideStrategy
{
    private const ulong AllCards = (1UL << DeckCard.DeckSize) - 1;

    private const int Samples = 32;

    private readonly ExpertMemory _memory = new();

    /// <summary>What it has seen this round.</summary>
    public ExpertMemory Memory => _memory;
    private readonly HandAnalysis _analysis = new();
    private readonly HandAnalysis _scratch = new();
    private readonly DeckCard[] _cards = new DeckCard[DeckCard.DeckSize];
    private readonly ulong[] _pool = new ulong[DeckCard.DeckSize];

    /// <summary>The points a knock must be expected to score with a full stock; with less stock left, less in
    /// proportion, down to any gain at all.</summary>
    public double KnockMargin { get; init; } = 5;

    /// <summary>How many cards the other side is taken to have improved its hand by per turn played.</summary>
    public double OtherImprovement { get; init; } = 0.5;

    /// <summary>Deadwood points a live card that would complete a near-meld is worth.</summary>
    public double NearMeldWeight { get; init; } = 2.5;

    /// <summary>How much the danger of feeding the other side weighs, in deadwood points.</summary>
    public double DangerWeight { get; init; } = 1.0;

    public Move ChooseDraw(SideView view)
    {
        _memory.StartTurn(view);
        var top = view.TopDiscard;
        if (top.IsValid && view.CanTake && WorthTaking(view, top))
        {
            return Move.Take;
        }

        if (view.CanDraw)
        {
            return Move.Draw;
        }

        return view.CanPass ? Move.Pass : Move.Take;
    }

    public Move ChooseFinish(SideView view)
    {
        _memory.SeeFinish(view);
        if (view.CanGin)
        {
            return Move.Gin;
        }

        if (view.CanKnock && ShouldKnock(view))
        {
            return Move.Knock;
        }

        var discard = BestDiscard(view, out _);
        _memory.Discarded(discard);
        return Move.Discard(discard);
    }

    /// <summary>The face-up card is worth taking when, after the best throw, it sits in a meld of the hand and
    /// the deadwood is lower than now, or when it brings the deadwood to a knock.</summary>
    private bool WorthTaking(SideView view, DeckCard top)
    {
        var hand = DeckCard.MaskOf(view.Hand);
        var now = Deadwood(hand);
        var with = hand | top.Bit;
        var best = int.MaxValue;
        var melded = false;
        for (var rest = with & ~top.Bit; rest != 0; rest &= rest - 1)
        {
            var kept = with & ~(rest & (~rest + 1));
            var left = Deadwood(kept);
            if (left < best)
            {
                best = left;
                melded = (_analysis.MeldMask & top.Bit) != 0;
            }
        }

        return best < now && (melded || best <= view.KnockLimit);
    }

    /// <summary>The allowed throw with the lowest cost: the deadwood it leaves, less the live chances of the
    /// near-melds kept, plus the danger of feeding the other side.</summary>
    private DeckCard BestDiscard(SideView view, out int deadwoodLeft)
    {
        var hand = DeckCard.MaskOf(view.Hand);
        var live = Live(view, hand);
        var held = ExpertMemory.OtherHolds(view);
        DeckCard best = default;
        var bestCost = double.MaxValue;
        deadwoodLeft = 0;
        foreach (var card in view.Hand)
        {
            if (!view.CanDiscard(card))
            {
                continue;
            }

            var kept = hand & ~card.Bit;
            var left = Deadwood(kept);
            var cost = left - NearMeldWeight * NearMelds(_analysis.DeadwoodMask, live) +
                DangerWeight * Danger(card, held, live);
            // Ties: the card worth more points goes.
            if (cost < bestCost || (cost == bestCost && card.Points > best.Points))
            {
                best = card;
                bestCost = cost;
                deadwoodLeft = left;
            }
        }

        return best;
    }

    /// <summary>Knock when the sampled hands the other side could hold undercut this one seldom enough. The
    /// card the knock gives up is the game's choice, so its deadwood is judged as the game lays it.</summary>
    private bool ShouldKnock(SideView view)
    {
        var hand = view.Hand;
        var analysis = view.Analysis;
        var discard = HandRules.RoundEndDiscard(hand, analysis.Deadwood, view.Taken, _scratch);
        var kept = DeckCard.MaskOf(hand) & ~(discard?.Bit ?? 0);
        var mine = Deadwood(kept);
        var keptMelds = _analysis.MeldMask;
        var runs = RunEnds(keptMelds);
        var setRanks = SetRanks(keptMelds);

        var held = ExpertMemory.OtherHolds(view);
        var unknown = AllCards & ~kept & ~(discard?.Bit ?? 0) & ~_memory.Seen & ~DeckCard.MaskOf(view.DiscardPile) & ~held;
        var poolCount = 0;
        for (var rest = unknown; rest != 0; rest &= rest - 1)
        {
            _pool[poolCount++] = rest & (~rest + 1);
        }

        var need = HandRules.DealtCards - BitOperations.PopCount(held);
        if (need < 0 || poolCount < need)
        {
            return true;
        }

        var rng = new SplitMix(Hash(view, kept));
        var total = 0;
        // The other side has kept the better of the cards it saw: some more draws for the turns it played.
        var draws = Math.Min((int)(_memory.Turns * OtherImprovement), poolCount - need);
        for (var s = 0; s < Samples; s++)
        {
            var other = held;
            var left = poolCount;
            for (var i = 0; i < need; i++)
            {
                other |= Pick(ref rng, ref left);
            }

            for (var d = 0; d < draws; d++)
            {
                other |= Pick(ref rng, ref left);
                other &= ~WorstCard(other);
            }

            Deadwood(other);
            var theirs = MeldSearch.Points(LaidOff(_analysis.DeadwoodMask, runs, setRanks));
            // What the knock scores under the match's rules, for this side or against it.
            var (player, opponent) = view.Side == PlayerType.Player ? (mine, theirs) : (theirs, mine);
            var outcome = RoundScoring.Decide(view.Rules, RoundEndType.KNOCK, view.Side, player, opponent);
            var winner = RoundScoring.WonBy(outcome.Result);
            total += winner == view.Side ? outcome.Score : winner == PlayerType.None ? 0 : -outcome.Score;        }

        // Playing on is worth more while much of the stock is left to improve on.
        var expected = (double)total / Samples;
        var stockLeft = Math.Clamp(view.StockCount / 31.0, 0.0, 1.0);
        return expected >= KnockMargin * stockLeft;
    }

    private ulong Pick(ref SplitMix rng, ref int left)
    {
        var i = (int)(rng.Next() % (ulong)left);
        var card = _pool[i];
        _pool[i] = _pool[--left];
        _pool[left] = card;
        return card;
    }

    /// <summary>The card whose loss leaves the least deadwood, ties to the one worth more points.</summary>
    private ulong WorstCard(ulong hand)
    {
        var worst = 0UL;
        var best = int.MaxValue;
        var bestPoints = 0;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var card = rest & (~rest + 1);
            var left = Deadwood(hand & ~card);
            var points = MeldSearch.Points(card);
            if (left < best || (left == best && points > bestPoints))
            {
                (worst, best, bestPoints) = (card, left, points);
            }
        }

        return worst;
    }

    /// <summary>The game's own deadwood of a hand; <see cref="_analysis"/> keeps its split.</summary>
    private int Deadwood(ulong hand)
    {
        var n = 0;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            _cards[n++] = DeckCard.FromIndex(BitOperations.TrailingZeroCount(rest));
        }

        _analysis.Analyse(_cards.AsSpan(0, n));
        return _analysis.DeadwoodPoints;
    }

    /// <summary>Cards that may still come to this side: not in its hand, not on or through the pile, not held
    /// by the other side.</summary>
    private ulong Live(SideView view, ulong hand) =>
        AllCards & ~hand & ~_memory.Seen & ~DeckCard.MaskOf(view.DiscardPile) & ~ExpertMemory.OtherHolds(view);

    /// <summary>Live cards that would turn loose cards into melds: a third of a pair, the missing card of two
    /// cards of a suit one or two apart.</summary>
    private static int NearMelds(ulong deadwood, ulong live)
    {
        var outs = 0UL;
        for (var rest = deadwood; rest != 0; rest &= rest - 1)
        {
            var index = BitOperations.TrailingZeroCount(rest);
            var card = DeckCard.FromIndex(index);
            var sameRank = deadwood & DeckCard.RankMask(card.Rank) & ~(1UL << index);
            if (sameRank != 0)
            {
                outs |= live & DeckCard.RankMask(card.Rank);
            }

            var rank = card.Rank - 1;
            if (rank + 1 < DeckCard.RanksPerSuit && (deadwood & (1UL << (index + 1))) != 0)
            {
                if (rank > 0)
                {
                    outs |= live & (1UL << (index - 1));
                }

                if (rank + 2 < DeckCard.RanksPerSuit)
                {
                    outs |= live & (1UL << (index + 2));
                }
            }

            if (rank + 2 < DeckCard.RanksPerSuit && (deadwood & (1UL << (index + 2))) != 0)
            {
                outs |= live & (1UL << (index + 1));
            }
        }

        return BitOperations.PopCount(outs);
    }

    /// <summary>How likely the other side can use <paramref name="card"/>: cards it took of the same rank or
    /// close in the suit, less what it threw or passed on of the same kind.</summary>
    private double Danger(DeckCard card, ulong held, ulong live)
    {
        var index = card.Index;
        var rank = card.Rank - 1;
        var rankMask = DeckCard.RankMask(card.Rank) & ~card.Bit;
        var near = 0UL;
        for (var d = -2; d <= 2; d++)
        {
            if (d != 0 && rank + d >= 0 && rank + d < DeckCard.RanksPerSuit)
            {
                near |= 1UL << (index + d);
            }
        }

        var danger = 0.0;
        danger += 6.0 * BitOperations.PopCount(held & rankMask);
        danger += 4.0 * BitOperations.PopCount(held & near);
        danger += 0.5 * BitOperations.PopCount((live | held) & rankMask);
        var shunned = _memory.OtherDiscarded | _memory.OtherPassed;
        danger -= 2.0 * BitOperations.PopCount(shunned & rankMask);
        danger -= 1.5 * BitOperations.PopCount(shunned & near);
        return Math.Max(danger, 0.0) * Math.Min(1.0, 0.4 + 0.1 * _memory.Turns);
    }

    /// <summary>For each run of a layout, the card below its low end and the card above its high end.</summary>
    private static ulong RunEnds(ulong melded)
    {
        var ends = 0UL;
        for (var suit = 0; suit < 4; suit++)
        {
            var shift = suit * DeckCard.RanksPerSuit;
            var ranks = (melded >> shift) & ((1UL << DeckCard.RanksPerSuit) - 1);
            while (ranks != 0)
            {
                var low = BitOperations.TrailingZeroCount(ranks);
                var length = BitOperations.TrailingZeroCount(~(ranks >> low));
                ranks &= ~(((1UL << length) - 1) << low);
                if (length < 3)
                {
                    continue;
                }

                if (low > 0)
                {
                    ends |= 1UL << (shift + low - 1);
                }

                if (low + length < DeckCard.RanksPerSuit)
                {
                    ends |= 1UL << (shift + low + length);
                }
            }
        }

        return ends;
    }

    /// <summary>The ranks the layout holds three of, as a mask of their four cards.</summary>
    private static ulong SetRanks(ulong melded)
    {
        var sets = 0UL;
        for (var rank = 1; rank <= DeckCard.RanksPerSuit; rank++)
        {
            if (BitOperations.PopCount(melded & DeckCard.RankMask(rank)) >= 3)
            {
                sets |= DeckCard.RankMask(rank);
            }
        }

        return sets;
    }

    /// <summary>The deadwood left after laying off: at most one card on each run end and each set.</summary>
    private static ulong LaidOff(ulong deadwood, ulong runEnds, ulong setRanks)
    {
        deadwood &= ~runEnds;
        for (var rank = 1; rank <= DeckCard.RanksPerSuit; rank++)
        {
            var fits = deadwood & setRanks & DeckCard.RankMask(rank);
            if (fits != 0)
            {
                deadwood &= ~(fits & (~fits + 1));
            }
        }

        return deadwood;
    }

    /// <summary>A seed from what the side sees, so that the same view samples the same hands.</summary>
    private ulong Hash(SideView view, ulong kept)
    {
        var hash = kept * 0x9E3779B97F4A7C15UL;
        hash ^= DeckCard.MaskOf(view.DiscardPile) + 0x632BE59BD9B4E019UL + (hash << 6) + (hash >> 2);
        hash ^= _memory.Seen * 31 + (ulong)view.StockCount;
        return hash;
    }

    /// <summary>A small deterministic random source (SplitMix64).</summary>
    private struct SplitMix(ulong seed)
    {
        private ulong _state = seed;

        public ulong Next()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
