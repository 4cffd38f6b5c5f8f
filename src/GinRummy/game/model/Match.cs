using System.Runtime.InteropServices;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Model;

/// <summary>A match as plain values: its mode, the round being played, both totals and the result. It takes
/// commands (pass, take, draw, discard, knock, gin, timeout) and answers each with accepted or refused with
/// the reason; an accepted command changes the state at once and raises its events in the match record's
/// vocabulary. Each rule is guarded in one place, <see cref="Check"/>, which the <c>Can…</c> queries ask too.
/// A knock or gin decides the whole round end on the spot: the discard that goes with it, both layouts, the
/// layoffs, the score and whether the match is over.</summary>
public sealed class Match
{
    private readonly HandAnalysis _scratch = new();

    /// <param name="seed">The match's seed: every round's deal comes from it and the round number
    /// (<see cref="RoundDeal"/>).</param>
    public Match(GameMode mode, RuleSet? rules = null, int seed = 0)
    {
        Mode = mode;
        Rules = rules ?? RuleSet.House;
        Seed = seed;
    }

    /// <summary>Raised for every event, in the order they happen.</summary>
    public event Action<MatchEvent>? Emitted;

    public GameMode Mode { get; }

    /// <summary>The seed each round's deal is shuffled from, with the round's number.</summary>
    public int Seed { get; }

    /// <summary>The rules the match is played by, kept from its first deal on.</summary>
    public RuleSet Rules { get; }

    /// <summary>Whether the table is still showing a move (a card on its way, the deal): until it has landed,
    /// every command but a timeout is refused. A match played without a table is never in flight.</summary>
    public bool InFlight { get; private set; }

    /// <summary>The table has started showing a move.</summary>
    public void StartFlight() => InFlight = true;

    /// <summary>The table has finished showing its moves.</summary>
    public void Landed() => InFlight = false;

    /// <summary>The round being played or last played; null before the first deal.</summary>
    public Round? Round { get; private set; }

    /// <summary>Rounds dealt so far.</summary>
    public int RoundNumber => Round?.Number ?? _roundsBefore;

    // Rounds already over when a match was resumed between two rounds.
    private int _roundsBefore;

    public int PlayerTotal { get; private set; }

    public int OpponentTotal { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The match's result from the player's side once it is over; DRAW until then.</summary>
    public MatchResult Result { get; private set; } = MatchResult.DRAW;

    /// <summary>Rounds each side has won so far this match (Standard scoring's box bonus counts them).</summary>
    public int PlayerRoundsWon { get; private set; }

    public int OpponentRoundsWon { get; private set; }

    /// <summary>What the match's end adds on top of the totals (Standard's box and game bonuses); nothing
    /// until the match is over, and nothing under House scoring.</summary>
    public MatchBonuses Bonuses { get; private set; }

    public PlayerType Winner => !IsOver ? PlayerType.None
        : Result == MatchResult.WIN ? PlayerType.Player : PlayerType.Opponent;

    public int TotalOf(PlayerType side) => side == PlayerType.Player ? PlayerTotal : OpponentTotal;

    // ---- Queries ----

    public bool CanPass(PlayerType side) => Check(side, Move.Pass).IsAccepted;

    public bool CanTake(PlayerType side) => Check(side, Move.Take).IsAccepted;

    public bool CanDraw(PlayerType side) => Check(side, Move.Draw).IsAccepted;

    public bool CanDiscard(PlayerType side, DeckCard card) => Check(side, Move.Discard(card)).IsAccepted;

    public bool CanKnock(PlayerType side) => Check(side, Move.Knock).IsAccepted;

    public bool CanGin(PlayerType side) => Check(side, Move.Gin).IsAccepted;

    /// <summary><see cref="CanKnock(PlayerType)"/>, and when the knock is allowed, the loose card whose discard
    /// brings the deadwood within the limit (the first in deadwood order); null when the deadwood already is
    /// within it or a melded card goes.</summary>
    public bool CanKnock(PlayerType side, out DeckCard? without)
    {
        without = null;
        if (!CanKnock(side))
        {
            return false;
        }

        var round = Round!;
        HandRules.CanKnock(round.Hand(side), round.Analysis(side).Deadwood, round.Taken, _scratch, out without,
            Rules.KnockLimit(round.Upcard));
        return true;
    }

    /// <summary>Whether a melded card may be thrown this turn: the side's only loose card is the one it took
    /// from the discard pile, which may not go back.</summary>
    public bool MeldedCardsMayGo(PlayerType side)
    {
        if (Round is not { } round || round.Phase != TurnPhase.Discard || round.Turn != side)
        {
            return false;
        }

        return HandRules.MeldedCardsMayGo(round.Hand(side).Length, round.Analysis(side).Deadwood, round.Taken);
    }

    /// <summary>Whether <paramref name="side"/> may make some move now (which one <see cref="Check"/> says): the
    /// match and its round are being played, nothing is in flight and the side is on turn.</summary>
    public bool MayMove(PlayerType side) => TurnRefusal(side, MoveKind.Pass) == null;

    /// <summary>What every move's check starts with: why <paramref name="side"/> may make no move of
    /// <paramref name="kind"/> at all now, or null. A timeout is taken while a move is still shown.</summary>
    private string? TurnRefusal(PlayerType side, MoveKind kind)
    {
        if (IsOver)
        {
            return Refusal.MatchOver;
        }

        if (Round is not { } round)
        {
            return Refusal.NoRound;
        }

        if (round.Phase == TurnPhase.Over)
        {
            return Refusal.RoundOver;
        }

        if (InFlight && kind != MoveKind.Timeout)
        {
            return Refusal.InFlight;
        }

        return side != round.Turn ? Refusal.NotOnTurn : null;
    }

    /// <summary>Whether <paramref name="side"/> may make <paramref name="move"/> now, and if not, why. The only
    /// gate of every rule.</summary>
    public CommandResult Check(PlayerType side, Move move)
    {
        if (TurnRefusal(side, move.Kind) is { } refusal)
        {
            return CommandResult.Refused(refusal);
        }

        var round = Round!;
        switch (move.Kind)
        {
            case MoveKind.Timeout:
                return round.TimedOut ? CommandResult.Refused(Refusal.TimedOutAlready) : CommandResult.Accepted;
            case MoveKind.Pass:
                if (round.Phase != TurnPhase.Draw)
                {
                    return CommandResult.Refused(Refusal.CardAlreadyIn);
                }

                return round.StockOpen || round.Passes(side) > 0
                    ? CommandResult.Refused(Refusal.PassAfterOpening)
                    : CommandResult.Accepted;
            case MoveKind.Take:
                if (round.Phase != TurnPhase.Draw)
                {
                    return CommandResult.Refused(Refusal.CardAlreadyIn);
                }

                return round.DiscardPile.IsEmpty ? CommandResult.Refused(Refusal.DiscardPileEmpty) : CommandResult.Accepted;
            case MoveKind.Draw:
                if (round.Phase != TurnPhase.Draw)
                {
                    return CommandResult.Refused(Refusal.CardAlreadyIn);
                }

                if (!round.StockOpen)
                {
                    return CommandResult.Refused(Refusal.StockClosed);
                }

                return round.StockCount <= 2 ? CommandResult.Refused(Refusal.StockSpent) : CommandResult.Accepted;
            case MoveKind.Discard:
                return round.Phase != TurnPhase.Discard ? CommandResult.Refused(Refusal.NoCardInYet) : CheckDiscard(round, side, move.Card);
            case MoveKind.Knock:
                if (round.Phase != TurnPhase.Discard)
                {
                    return CommandResult.Refused(Refusal.NoCardInYet);
                }

                return HandRules.CanKnock(round.Hand(side), round.Analysis(side).Deadwood, round.Taken, _scratch, out _,
                        Rules.KnockLimit(round.Upcard))
                    ? CommandResult.Accepted
                    : CommandResult.Refused(Refusal.KnockAboveTen);
            case MoveKind.Gin:
                if (round.Phase != TurnPhase.Discard)
                {
                    return CommandResult.Refused(Refusal.NoCardInYet);
                }

                return HandRules.CanGin(round.Hand(side), round.Analysis(side).Deadwood, round.Taken, _scratch)
                    ? CommandResult.Accepted
                    : CommandResult.Refused(Refusal.NotGin);
            default:
                throw new ArgumentOutOfRangeException(nameof(move), move.Kind, "Not a move.");
        }
    }

    private static CommandResult CheckDiscard(Round round, PlayerType side, DeckCard card)
    {
        if (!card.IsValid || !round.Holds(side, card))
        {
            return CommandResult.Refused(Refusal.NotInHand);
        }

        if (card == round.Taken)
        {
            return CommandResult.Refused(Refusal.TakenCardStays);
        }

        var analysis = round.Analysis(side);
        if ((analysis.MeldMask & card.Bit) != 0 &&
            !HandRules.MeldedCardsMayGo(round.Hand(side).Length, analysis.Deadwood, round.Taken))
        {
            return CommandResult.Refused(Refusal.MeldedCardStays);
        }

        return CommandResult.Accepted;
    }

    // ---- Commands ----

    /// <summary>Deals a round: the hands in the order their cards came off the stock, the up-card, the stock
    /// from its top. The player is on turn, with the stock closed until the opening is over.</summary>
    public CommandResult Deal(ReadOnlySpan<DeckCard> player, ReadOnlySpan<DeckCard> opponent, DeckCard upcard,
        ReadOnlySpan<DeckCard> stockFromTop)
    {
        if (IsOver)
        {
            return CommandResult.Refused(Refusal.MatchOver);
        }

        if (Round is { Phase: not TurnPhase.Over })
        {
            return CommandResult.Refused(Refusal.RoundInPlay);
        }

        if (player.Length != HandRules.DealtCards || opponent.Length != HandRules.DealtCards ||
            stockFromTop.Length != DeckCard.DeckSize - 2 * HandRules.DealtCards - 1 ||
            ulong.PopCount(DeckCard.MaskOf(player) | DeckCard.MaskOf(opponent) | upcard.Bit | DeckCard.MaskOf(stockFromTop)) !=
            DeckCard.DeckSize)
        {
            return CommandResult.Refused(Refusal.BadDeal);
        }

        Round = new Round(RoundNumber + 1, player, opponent, upcard, stockFromTop);
        Raise(MatchEventKind.Deal, PlayerType.None);
        return CommandResult.Accepted;
    }

    /// <summary>Takes a round as it stands, mid-turn or not (a table whose cards were rearranged by hand, a
    /// match resumed): the side on turn owes its discard when it holds 11 cards, <paramref name="taken"/> is
    /// the card it took from the pile this turn, if any. Refused unless the 52 cards are all there once and
    /// the hands hold 10 cards, the side on turn 10 or 11.</summary>
    public CommandResult Resume(int roundNumber, int playerTotal, int opponentTotal, ReadOnlySpan<DeckCard> player,
        ReadOnlySpan<DeckCard> opponent, ReadOnlySpan<DeckCard> discardPile, ReadOnlySpan<DeckCard> stockFromTop,
        PlayerType turn, DeckCard taken, bool stockOpen, int playerPasses, int opponentPasses) =>
        Resume(roundNumber, playerTotal, opponentTotal, player, opponent, discardPile, stockFromTop, turn, taken, stockOpen,
            playerPasses, opponentPasses, default, [], [], 0, false);

    /// <summary><see cref="Resume(int, int, int, ReadOnlySpan{DeckCard}, ReadOnlySpan{DeckCard}, ReadOnlySpan{DeckCard}, ReadOnlySpan{DeckCard}, PlayerType, DeckCard, bool, int, int)"/>
    /// with everything else a saved round holds: its first up-card (the Oklahoma knock limit), the cards each
    /// side took from the pile (what the other side knows), the hand-overs so far, whether the side on turn
    /// has run out of time and, when given, the rounds each side has won so far (Standard's box bonus).</summary>
    public CommandResult Resume(int roundNumber, int playerTotal, int opponentTotal, ReadOnlySpan<DeckCard> player,
        ReadOnlySpan<DeckCard> opponent, ReadOnlySpan<DeckCard> discardPile, ReadOnlySpan<DeckCard> stockFromTop,
        PlayerType turn, DeckCard taken, bool stockOpen, int playerPasses, int opponentPasses, DeckCard upcard,
        ReadOnlySpan<DeckCard> playerTookFromPile, ReadOnlySpan<DeckCard> opponentTookFromPile, int turnNumber, bool timedOut,
        int? playerRoundsWon = null, int? opponentRoundsWon = null)
    {
        var onTurn = turn == PlayerType.Player ? player.Length : opponent.Length;
        var other = turn == PlayerType.Player ? opponent.Length : player.Length;
        var count = player.Length + opponent.Length + discardPile.Length + stockFromTop.Length;
        var mask = DeckCard.MaskOf(player) | DeckCard.MaskOf(opponent) | DeckCard.MaskOf(discardPile) |
                   DeckCard.MaskOf(stockFromTop);
        if (turn == PlayerType.None || onTurn is < HandRules.DealtCards or > HandRules.DealtCards + 1 ||
            other != HandRules.DealtCards || count != DeckCard.DeckSize || ulong.PopCount(mask) != DeckCard.DeckSize)
        {
            return CommandResult.Refused(Refusal.BadDeal);
        }

        IsOver = false;
        Result = MatchResult.DRAW;
        Bonuses = default;
        PlayerRoundsWon = playerRoundsWon ?? PlayerRoundsWon;
        OpponentRoundsWon = opponentRoundsWon ?? OpponentRoundsWon;
        PlayerTotal = playerTotal;
        OpponentTotal = opponentTotal;
        Round = Round.Resumed(roundNumber, player, opponent, discardPile, stockFromTop, turn, taken, stockOpen,
            playerPasses, opponentPasses, upcard, playerTookFromPile, opponentTookFromPile, turnNumber, timedOut);
        return CommandResult.Accepted;
    }

    /// <summary>Takes a match between two rounds (saved at a round end): <paramref name="roundsPlayed"/> rounds
    /// are over (each side having won the given number), the next deal is the round after them. Refused once a
    /// round is in play or the match is over.</summary>
    public CommandResult ResumeBetweenRounds(int roundsPlayed, int playerTotal, int opponentTotal, int playerRoundsWon = 0,
        int opponentRoundsWon = 0)
    {
        if (IsOver)
        {
            return CommandResult.Refused(Refusal.MatchOver);
        }

        if (Round is { Phase: not TurnPhase.Over } || roundsPlayed < 0)
        {
            return CommandResult.Refused(Refusal.RoundInPlay);
        }

        Round = null;
        _roundsBefore = roundsPlayed;
        PlayerRoundsWon = playerRoundsWon;
        OpponentRoundsWon = opponentRoundsWon;
        PlayerTotal = playerTotal;
        OpponentTotal = opponentTotal;
        return CommandResult.Accepted;
    }

    public CommandResult Pass(PlayerType side) => Apply(side, Move.Pass);

    public CommandResult Take(PlayerType side) => Apply(side, Move.Take);

    public CommandResult Draw(PlayerType side) => Apply(side, Move.Draw);

    public CommandResult Discard(PlayerType side, DeckCard card) => Apply(side, Move.Discard(card));

    public CommandResult Knock(PlayerType side) => Apply(side, Move.Knock);

    public CommandResult Gin(PlayerType side) => Apply(side, Move.Gin);

    /// <summary>The side's time ran out. Nothing else changes: the moves its timer then plays come as
    /// commands of their own.</summary>
    public CommandResult Timeout(PlayerType side) => Apply(side, Move.Timeout);

    public CommandResult Apply(PlayerType side, Move move)
    {
        var check = Check(side, move);
        if (!check.IsAccepted)
        {
            return check;
        }

        var round = Round!;
        switch (move.Kind)
        {
            case MoveKind.Timeout:
                round.TimedOut = true;
                Raise(MatchEventKind.Timeout, side);
                break;
            case MoveKind.Pass:
                round.AddPass(side);
                Raise(MatchEventKind.Pass, side);
                HandOver(round);
                break;
            case MoveKind.Take:
                var top = round.PopDiscard();
                round.AddToHand(side, top);
                round.NoteTaken(side, top);
                round.Taken = top;
                round.StockOpen = true;
                round.Phase = TurnPhase.Discard;
                Raise(MatchEventKind.Take, side, top);
                break;
            case MoveKind.Draw:
                var drawn = round.PopStock();
                round.AddToHand(side, drawn);
                round.Taken = default;
                round.Phase = TurnPhase.Discard;
                Raise(MatchEventKind.Draw, side, drawn);
                break;
            case MoveKind.Discard:
                Throw(round, side, move.Card);
                if (round.StockCount <= 2)
                {
                    EndDrawn(round);
                }
                else
                {
                    HandOver(round);
                }

                break;
            case MoveKind.Knock:
            case MoveKind.Gin:
                EndByKnock(round, side, move.Kind == MoveKind.Gin ? RoundEndType.GIN : RoundEndType.KNOCK);
                break;
        }

        return CommandResult.Accepted;
    }

    // ---- Turns and round ends ----

    private void Throw(Round round, PlayerType side, DeckCard card)
    {
        round.RemoveFromHand(side, card);
        round.PushDiscard(card);
        round.Taken = default;
        Raise(MatchEventKind.Discard, side, card);
    }

    /// <summary>The other side is on turn. A side that passed at the opening finds the stock open when the
    /// turn comes back to it.</summary>
    private static void HandOver(Round round)
    {
        round.Turn = round.Turn == PlayerType.Player ? PlayerType.Opponent : PlayerType.Player;
        round.Phase = TurnPhase.Draw;
        round.Taken = default;
        round.TimedOut = false;
        round.TurnNumber++;
        if (!round.StockOpen && round.Passes(round.Turn) > 0)
        {
            round.StockOpen = true;
        }
    }

    /// <summary>A discard left two cards in the stock: a drawn round, each side's loose points as they stand.</summary>
    private void EndDrawn(Round round)
    {
        round.Phase = TurnPhase.Over;
        round.Outcome = new RoundEnding(RoundEndType.DRAW, PlayerType.None, default, null, null, [],
            round.Analysis(PlayerType.Player).DeadwoodPoints, round.Analysis(PlayerType.Opponent).DeadwoodPoints,
            MatchResult.DRAW, 0);
        Raise(MatchEventKind.Round, PlayerType.None);
    }

    private void EndByKnock(Round round, PlayerType knocker, RoundEndType type)
    {
        var taken = round.Taken;
        var discard = HandRules.RoundEndDiscard(round.Hand(knocker), round.Analysis(knocker).Deadwood, taken, _scratch);
        round.Phase = TurnPhase.Over;
        Raise(type == RoundEndType.GIN ? MatchEventKind.Gin : MatchEventKind.Knock, knocker);
        if (discard is { } thrown)
        {
            Throw(round, knocker, thrown);
        }

        var playerLayout = SideLayout.Of(round.Analysis(PlayerType.Player));
        var opponentLayout = SideLayout.Of(round.Analysis(PlayerType.Opponent));
        var defender = knocker == PlayerType.Player ? PlayerType.Opponent : PlayerType.Player;
        var melds = knocker == PlayerType.Player ? playerLayout : opponentLayout;
        var runs = melds.Runs.Select(r => r.ToList()).ToList();
        var sets = melds.Sets.Select(s => s.ToList()).ToList();
        var deadwood = (defender == PlayerType.Player ? playerLayout : opponentLayout).Deadwood.ToList();
        var made = new List<Layoff>(4);
        if (Rules.AllowsLayoffs(type == RoundEndType.GIN))
        {
            LayoffSearch.LayOff(runs, sets, deadwood, made);
        }
        var layoffs = new List<MatchEvent>(made.Count);
        foreach (var layoff in made)
        {
            var meld = layoff.Kind == MeldKind.Run ? layoff.MeldIndex : melds.Runs.Count + layoff.MeldIndex;
            layoffs.Add(new MatchEvent(MatchEventKind.Layoff, defender, layoff.Card, meld));
        }

        var defenderLeft = HandRules.DeadwoodPoints(CollectionsMarshal.AsSpan(deadwood));
        var playerDeadwood = defender == PlayerType.Player ? defenderLeft : round.Analysis(PlayerType.Player).DeadwoodPoints;
        var opponentDeadwood = defender == PlayerType.Opponent ? defenderLeft : round.Analysis(PlayerType.Opponent).DeadwoodPoints;
        // Eleven cards all melded: nothing went with the gin.
        var bigGin = type == RoundEndType.GIN && discard == null;
        var decided = RoundScoring.Decide(Rules, type, knocker, playerDeadwood, opponentDeadwood, bigGin);
        var result = decided.Result;
        var score = decided.Score;
        if (result == MatchResult.WIN)
        {
            PlayerTotal += score;
            PlayerRoundsWon++;
        }
        else if (result == MatchResult.LOSE)
        {
            OpponentTotal += score;
            OpponentRoundsWon++;
        }

        var knockerSettled = new SideLayout(runs, sets, melds.Deadwood);
        var defenderLayout = defender == PlayerType.Player ? playerLayout : opponentLayout;
        var defenderSettled = new SideLayout(defenderLayout.Runs, defenderLayout.Sets, deadwood);
        round.Outcome = new RoundEnding(type, knocker, discard ?? default, playerLayout, opponentLayout, layoffs,
            playerDeadwood, opponentDeadwood, result, score, decided,
            knocker == PlayerType.Player ? knockerSettled : defenderSettled,
            knocker == PlayerType.Player ? defenderSettled : knockerSettled);
        Raise(MatchEventKind.Layout, PlayerType.Player);
        Raise(MatchEventKind.Layout, PlayerType.Opponent);
        foreach (var layoff in layoffs)
        {
            Emitted?.Invoke(layoff);
        }

        if (MatchRules.IsOver(Mode, result, PlayerTotal, OpponentTotal, out var matchResult, Rules))
        {
            IsOver = true;
            Result = matchResult;
            Bonuses = MatchRules.Bonuses(Rules, matchResult, PlayerRoundsWon, OpponentRoundsWon);
        }

        Raise(MatchEventKind.Round, PlayerType.None);
        if (IsOver)
        {
            Raise(MatchEventKind.MatchEnd, Winner);
        }
    }

    private void Raise(MatchEventKind kind, PlayerType side, DeckCard card = default) =>
        Emitted?.Invoke(new MatchEvent(kind, side, card));
}
