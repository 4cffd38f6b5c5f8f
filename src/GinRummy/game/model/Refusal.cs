/*
 * Supplies the wording for each refused command as compile-time constants, with no state or logic,
 * so the same rule is worded alike wherever it is turned down.
 */
namespace GinRummy.Game.Model;

/// <summary>The reasons a command is refused, each guarding one rule.</summary>
public static class Refusal
{
    public const string MatchOver = "the match is over";
    public const string NoRound = "no round is being played";
    public const string RoundInPlay = "a round is still being played";
    /// <summary>
    /// The counts make up the whole deck: 10 + 10 + 1 + 31 = 52. RoundDeal.StockSize reaches the
    /// same 31 by subtraction, so the two must change together.
    /// </summary>
    public const string BadDeal = "a deal is 10 cards each, an up-card and 31 in the stock, all different";
    public const string RoundOver = "the round is over";
    public const string NotOnTurn = "it is the other side's turn";
    public const string CardAlreadyIn = "a card has already come in this turn";
    public const string NoCardInYet = "no card has come in this turn yet";
    public const string StockClosed = "the stock is closed at the opening";
    public const string StockSpent = "the stock's last two cards are never drawn";
    public const string DiscardPileEmpty = "the discard pile is empty";
    public const string PassAfterOpening = "a pass is only for the opening up-card";
    public const string NotInHand = "the card is not in this side's hand";
    /// <summary>
    /// Round.Taken remembers this card while the discard is owed, and TimeoutPlay leaves it out of
    /// its candidates.
    /// </summary>
    public const string TakenCardStays = "the card taken from the discard pile cannot go back this turn";
    public const string MeldedCardStays = "a melded card stays in the hand while a loose card may go";
    /// <summary>
    /// The limit can vary by round: SideView.KnockLimit gets it from the rule set and the up-card.
    /// </summary>
    public const string KnockAboveTen = "the deadwood is above the knock limit";
    public const string NotGin = "more than one card is unmatched";
    public const string TimedOutAlready = "this turn's time has already run out";
    public const string InFlight = "the last move is still being shown";
}
