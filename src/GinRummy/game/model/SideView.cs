using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>What one side may know of the match, for whoever decides its moves: its own hand, the discard
/// pile, the stock's size, the cards the other side took from the pile, the totals, and the match's answers
/// for this side. The other side's hand and the stock's order stay hidden.</summary>
public readonly struct SideView
{
    private readonly Match _match;
    private readonly Round _round;

    public SideView(Match match, PlayerType side)
    {
        _match = match;
        _round = match.Round ?? throw new InvalidOperationException("No round has been dealt.");
        Side = side;
    }

    public PlayerType Side { get; }

    public PlayerType Other => Side == PlayerType.Player ? PlayerType.Opponent : PlayerType.Player;

    public GameMode Mode => _match.Mode;

    public int RoundNumber => _round.Number;

    /// <summary>The rules the match is played by: the scoring and the knock limit are known to both sides.</summary>
    public RuleSet Rules => _match.Rules;

    /// <summary>The most deadwood a knock may leave this round.</summary>
    public int KnockLimit => _match.Rules.KnockLimit(_round.Upcard);

    public int OwnTotal => _match.TotalOf(Side);

    public int OtherTotal => _match.TotalOf(Other);

    /// <summary>This side's hand in arrival order.</summary>
    public ReadOnlySpan<DeckCard> Hand => _round.Hand(Side);

    /// <summary>The rules core's split of this side's hand.</summary>
    public HandAnalysis Analysis => _round.Analysis(Side);

    /// <summary>The card this side took from the discard pile this turn, while it still owes its discard.</summary>
    public DeckCard Taken => _round.Taken;

    public bool OnTurn => _round.Turn == Side && _round.Phase is TurnPhase.Draw or TurnPhase.Discard;

    public TurnPhase Phase => _round.Phase;

    public DeckCard TopDiscard => _round.TopDiscard;

    /// <summary>The discard pile from the bottom, its top card last.</summary>
    public ReadOnlySpan<DeckCard> DiscardPile => _round.DiscardPile;

    public int StockCount => _round.StockCount;

    public bool StockOpen => _round.StockOpen;

    public int Passes => _round.Passes(Side);

    public int OtherHandCount => _round.Hand(Other).Length;

    /// <summary>The cards the other side took from the discard pile this round, in order.</summary>
    public IReadOnlyList<DeckCard> OtherTookFromPile => _round.TakenFromPile(Other);

    public bool CanPass => _match.CanPass(Side);

    public bool CanTake => _match.CanTake(Side);

    public bool CanDraw => _match.CanDraw(Side);

    public bool CanKnock => _match.CanKnock(Side);

    public bool CanGin => _match.CanGin(Side);

    public bool MeldedCardsMayGo => _match.MeldedCardsMayGo(Side);

    public bool CanDiscard(DeckCard card) => _match.CanDiscard(Side, card);
}
