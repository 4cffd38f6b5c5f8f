using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Players;

/// <summary>What the expert has seen this round, built up from the views it is shown at its turns: every card
/// that has lain on the discard pile, the cards the other side threw, and the cards it passed on (left on the
/// pile to draw from the stock). Nothing here comes from a hidden card. A new round is told by its number, a
/// stock that has grown, or a hand that changed by more than one turn can change it.</summary>
public sealed class ExpertMemory
{
    private int _round = -1;
    private int _stockCount;
    private ulong _hand;
    private DeckCard _myLastDiscard;
    private int _tookCount;

    /// <summary>Every card seen on the discard pile this round.</summary>
    public ulong Seen { get; private set; }

    /// <summary>The cards the other side threw this round.</summary>
    public ulong OtherDiscarded { get; private set; }

    /// <summary>Cards the other side could have taken from the pile and left there.</summary>
    public ulong OtherPassed { get; private set; }

    /// <summary>This side's turns this round, the current one included.</summary>
    public int Turns { get; private set; }

    /// <summary>Called at the start of each of this side's turns, before it chooses how to draw.</summary>
    public void StartTurn(SideView view)
    {
        Update(view);
        Turns++;
        var pile = view.DiscardPile;
        var top = view.TopDiscard;
        var took = view.OtherTookFromPile;
        if (_myLastDiscard.IsValid && !Contains(took, _myLastDiscard))
        {
            OtherPassed |= _myLastDiscard.Bit;
        }

        if (top.IsValid)
        {
            var openingUntouched = !view.StockOpen && pile.Length == 1 && took.Count == 0 &&
                (view.Side == PlayerType.Opponent || view.Passes > 0);
            if (openingUntouched)
            {
                OtherPassed |= top.Bit;
            }
            else if (top != _myLastDiscard && (took.Count > _tookCount || pile.Length > 1 || view.StockOpen))
            {
                OtherDiscarded |= top.Bit;
            }
        }

        _tookCount = took.Count;
        _myLastDiscard = default;
    }

    /// <summary>All of it, to be taken up again by <see cref="Load"/> (a saved match).</summary>
    public ExpertMemoryState Save() => new()
    {
        round = _round,
        stockCount = _stockCount,
        hand = _hand,
        lastDiscard = _myLastDiscard.IsValid ? _myLastDiscard.Name : string.Empty,
        tookCount = _tookCount,
        seen = Seen,
        otherDiscarded = OtherDiscarded,
        otherPassed = OtherPassed,
        turns = Turns,
    };

    public void Load(ExpertMemoryState state)
    {
        _round = state.round;
        _stockCount = state.stockCount;
        _hand = state.hand;
        _myLastDiscard = DeckCard.TryParse(state.lastDiscard, out var card) ? card : default;
        _tookCount = state.tookCount;
        Seen = state.seen;
        OtherDiscarded = state.otherDiscarded;
        OtherPassed = state.otherPassed;
        Turns = state.turns;
    }

    /// <summary>Called with the new card in hand, before the side finishes its turn.</summary>
    public void SeeFinish(SideView view) => Update(view);

    public void Discarded(DeckCard card) => _myLastDiscard = card;

    /// <summary>The cards the other side took from the pile and still holds.</summary>
    public static ulong OtherHolds(SideView view)
    {
        var held = 0UL;
        foreach (var card in view.OtherTookFromPile)
        {
            held |= card.Bit;
        }

        return held & ~DeckCard.MaskOf(view.DiscardPile) & ~DeckCard.MaskOf(view.Hand);
    }

    private void Update(SideView view)
    {
        var hand = DeckCard.MaskOf(view.Hand);
        if (view.RoundNumber != _round || view.StockCount > _stockCount || ulong.PopCount(hand ^ _hand) > 3)
        {
            _round = view.RoundNumber;
            Seen = 0;
            OtherDiscarded = 0;
            OtherPassed = 0;
            Turns = 0;
            _myLastDiscard = default;
            _tookCount = 0;
        }

        _stockCount = view.StockCount;
        _hand = hand;
        Seen |= DeckCard.MaskOf(view.DiscardPile);
    }

    private static bool Contains(IReadOnlyList<DeckCard> cards, DeckCard card)
    {
        foreach (var c in cards)
        {
            if (c == card)
            {
                return true;
            }
        }

        return false;
    }
}
