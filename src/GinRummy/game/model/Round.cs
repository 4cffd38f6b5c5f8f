using System.Runtime.InteropServices;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>One round as plain values: the stock, the discard pile, both hands in arrival order, whose turn
/// it is and where that turn stands, the card taken this turn, the passes, whether the stock is open, and
/// how the round ended. Only <see cref="Match"/> changes it, through its commands.
///
/// Hands keep the order the table keeps: the player's new cards go to the end and a thrown card leaves its
/// place; the computer's new cards go to the front and its last card takes the place of the one it throws.
/// Arrival order decides ties in the hand analysis, so the layouts come out as the table lays them.</summary>
public sealed class Round
{
    private readonly List<DeckCard>[] _hands = [new(11), new(11)];
    private readonly List<DeckCard>[] _takenFromPile = [new(8), new(8)];
    private readonly HandAnalysis[] _analyses = [new(), new()];
    private readonly bool[] _analysed = new bool[2];
    private readonly int[] _passes = new int[2];

    // The stock with its top card last, as the table stacks it.
    private readonly List<DeckCard> _stock = new(DeckCard.DeckSize);
    private readonly List<DeckCard> _discard = new(DeckCard.DeckSize);

    internal Round(int number, ReadOnlySpan<DeckCard> player, ReadOnlySpan<DeckCard> opponent, DeckCard upcard,
        ReadOnlySpan<DeckCard> stockFromTop)
    {
        Number = number;
        _hands[0].AddRange(player);
        _hands[1].AddRange(opponent);
        for (var i = stockFromTop.Length - 1; i >= 0; i--)
        {
            _stock.Add(stockFromTop[i]);
        }

        _discard.Add(upcard);
        DealtPlayer = player.ToArray();
        DealtOpponent = opponent.ToArray();
        Upcard = upcard;
        DealtStock = stockFromTop.ToArray();
        Turn = PlayerType.Player;
        Phase = TurnPhase.Draw;
    }

    /// <summary>A round taken as it stands, its hands as the deal.</summary>
    internal static Round Resumed(int number, ReadOnlySpan<DeckCard> player, ReadOnlySpan<DeckCard> opponent,
        ReadOnlySpan<DeckCard> discardPile, ReadOnlySpan<DeckCard> stockFromTop, PlayerType turn, DeckCard taken,
        bool stockOpen, int playerPasses, int opponentPasses, DeckCard upcard, ReadOnlySpan<DeckCard> playerTookFromPile,
        ReadOnlySpan<DeckCard> opponentTookFromPile, int turnNumber, bool timedOut)
    {
        var first = upcard.IsValid ? upcard : discardPile.IsEmpty ? default : discardPile[0];
        var round = new Round(number, player, opponent, first, stockFromTop);
        round._takenFromPile[0].AddRange(playerTookFromPile);
        round._takenFromPile[1].AddRange(opponentTookFromPile);
        round.TurnNumber = turnNumber;
        round.TimedOut = timedOut;
        round._discard.Clear();
        round._discard.AddRange(discardPile);
        round.Turn = turn;
        round.Phase = round.Hand(turn).Length > HandRules.DealtCards ? TurnPhase.Discard : TurnPhase.Draw;
        round.Taken = round.Phase == TurnPhase.Discard && round.Holds(turn, taken) ? taken : default;
        round.StockOpen = stockOpen;
        round._passes[0] = playerPasses;
        round._passes[1] = opponentPasses;
        return round;
    }

    /// <summary>1 for a match's first round.</summary>
    public int Number { get; }

    public IReadOnlyList<DeckCard> DealtPlayer { get; }

    public IReadOnlyList<DeckCard> DealtOpponent { get; }

    public DeckCard Upcard { get; }

    /// <summary>The stock as dealt, the next card to be drawn first.</summary>
    public IReadOnlyList<DeckCard> DealtStock { get; }

    public PlayerType Turn { get; internal set; }

    public TurnPhase Phase { get; internal set; }

    /// <summary>Hand-overs of the turn so far this round: 0 for the first turn.</summary>
    public int TurnNumber { get; internal set; }

    /// <summary>The card taken from the discard pile this turn while the hand still owes its discard; no card
    /// otherwise.</summary>
    public DeckCard Taken { get; internal set; }

    /// <summary>False at the opening, while only the up-card may be taken or passed.</summary>
    public bool StockOpen { get; internal set; }

    /// <summary>Whether the side on turn has run out of time this turn.</summary>
    public bool TimedOut { get; internal set; }

    /// <summary>Set the moment the round ends.</summary>
    public RoundEnding? Outcome { get; internal set; }

    public int StockCount => _stock.Count;

    /// <summary>The next card to be drawn, or no card.</summary>
    public DeckCard StockTop => _stock.Count > 0 ? _stock[^1] : default;

    /// <summary>The discard pile from the bottom; its top card last.</summary>
    public ReadOnlySpan<DeckCard> DiscardPile => CollectionsMarshal.AsSpan(_discard);

    public DeckCard TopDiscard => _discard.Count > 0 ? _discard[^1] : default;

    public ReadOnlySpan<DeckCard> Hand(PlayerType side) => CollectionsMarshal.AsSpan(_hands[Index(side)]);

    /// <summary>The cards a side took from the discard pile this round, in order: what the other side sees.</summary>
    public IReadOnlyList<DeckCard> TakenFromPile(PlayerType side) => _takenFromPile[Index(side)];

    public int Passes(PlayerType side) => _passes[Index(side)];

    /// <summary>The stock from its top card down.</summary>
    public IEnumerable<DeckCard> StockFromTop()
    {
        for (var i = _stock.Count - 1; i >= 0; i--)
        {
            yield return _stock[i];
        }
    }

    /// <summary>The rules core's split of a side's hand as it stands (kept until the hand changes).</summary>
    public HandAnalysis Analysis(PlayerType side)
    {
        var i = Index(side);
        if (!_analysed[i])
        {
            _analyses[i].Analyse(CollectionsMarshal.AsSpan(_hands[i]));
            _analysed[i] = true;
        }

        return _analyses[i];
    }

    public bool Holds(PlayerType side, DeckCard card) => _hands[Index(side)].Contains(card);

    internal static int Index(PlayerType side) => side switch
    {
        PlayerType.Player => 0,
        PlayerType.Opponent => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "A round has two sides."),
    };

    internal void AddPass(PlayerType side) => _passes[Index(side)]++;

    internal DeckCard PopStock()
    {
        var card = _stock[^1];
        _stock.RemoveAt(_stock.Count - 1);
        return card;
    }

    internal DeckCard PopDiscard()
    {
        var card = _discard[^1];
        _discard.RemoveAt(_discard.Count - 1);
        return card;
    }

    internal void PushDiscard(DeckCard card) => _discard.Add(card);

    internal void NoteTaken(PlayerType side, DeckCard card) => _takenFromPile[Index(side)].Add(card);

    internal void AddToHand(PlayerType side, DeckCard card)
    {
        var i = Index(side);
        if (side == PlayerType.Player)
        {
            _hands[i].Add(card);
        }
        else
        {
            _hands[i].Insert(0, card);
        }

        _analysed[i] = false;
    }

    internal void RemoveFromHand(PlayerType side, DeckCard card)
    {
        var i = Index(side);
        var hand = _hands[i];
        var at = hand.IndexOf(card);
        if (side == PlayerType.Player)
        {
            hand.RemoveAt(at);
        }
        else
        {
            hand[at] = hand[^1];
            hand.RemoveAt(hand.Count - 1);
        }

        _analysed[i] = false;
    }
}
