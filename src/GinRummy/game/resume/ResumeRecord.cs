using System.Text.Json.Serialization;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Resume;

/// <summary>The match in progress as saved after every accepted move and at every round end: a record of our
/// own, taken from the game model's state. <see cref="version"/> names the format and the rules in force are
/// written out; a record of another format or other rules is never half-loaded (see <see cref="ResumeStore"/>).
/// Cards are named as in the match record ("CA", "H10", "SK"). With <see cref="betweenRounds"/> the round
/// <see cref="round"/> is over and the next deal comes next; the card fields are then empty.</summary>
public sealed class ResumeRecord
{
    public const int CurrentVersion = 2;

    public int version = CurrentVersion;
    public string mode = string.Empty;
    public string scoring = string.Empty;
    public int classicTarget;
    public bool oklahoma;

    /// <summary>The round being played, or the last one played when <see cref="betweenRounds"/>.</summary>
    public int round;
    public bool betweenRounds;
    public int playerTotal;
    public int opponentTotal;

    /// <summary>Rounds each side won so far (the standard scoring's box bonus counts them).</summary>
    public int playerRoundsWon;
    public int opponentRoundsWon;

    /// <summary>The stock from its top card down.</summary>
    public List<string> stock = new();

    /// <summary>The discard pile from the bottom up, its top card last.</summary>
    public List<string> discard = new();

    /// <summary>Both hands in arrival order.</summary>
    public List<string> playerHand = new();
    public List<string> opponentHand = new();

    /// <summary>The round's first up-card (under Oklahoma it sets the knock limit).</summary>
    public string upcard = string.Empty;

    /// <summary>The cards each side took from the discard pile this round: what the other side knows.</summary>
    public List<string> playerTookFromPile = new();
    public List<string> opponentTookFromPile = new();

    /// <summary>"player" or "opponent".</summary>
    public string turn = string.Empty;

    /// <summary>"draw" or "discard": whether the side on turn still owes its card in or its card out.</summary>
    public string phase = string.Empty;

    /// <summary>The card taken from the discard pile this turn, which may not go back; empty for none.</summary>
    public string taken = string.Empty;
    public int turnNumber;
    public bool timedOut;
    public bool stockOpen;
    public int playerPasses;
    public int opponentPasses;

    /// <summary>The opponent as the table shows it: its name and the avatar sprite of its face.</summary>
    public string opponentName = string.Empty;
    public string opponentFace = string.Empty;

    /// <summary>"standard" (the computer by its standard rules) or "expert", with what the expert remembers of the round.</summary>
    public string opponentKind = "standard";
    public Players.ExpertMemoryState? expert;

    /// <summary>The match's seed: every round's deal comes from it and the round number, so the rounds after
    /// a resume are dealt as they would have been.</summary>
    public int matchSeed;

    /// <summary>The shared random source as it stood when the table was last at rest (the computer's timing and
    /// choices draw from it): its stream's seed and the samples drawn from it, so a resumed table draws what the
    /// match would have drawn next.</summary>
    public int randomStream;
    public long randomDraws;

    [JsonIgnore]
    public GameMode Mode => mode == "quick" ? GameMode.Quick : GameMode.Classic;

    [JsonIgnore]
    public RuleSet Rules => RuleSet.Of(scoring == "standard" ? ScoringKind.Standard : ScoringKind.House, classicTarget, oklahoma);

    /// <summary>The match as it stands now. Only between rounds, or in a round that is still being played: a
    /// finished match is not saved.</summary>
    public static ResumeRecord Capture(Match match)
    {
        var record = new ResumeRecord
        {
            mode = match.Mode == GameMode.Quick ? "quick" : "classic",
            scoring = match.Rules.Scoring == ScoringKind.Standard ? "standard" : "house",
            classicTarget = match.Rules.ClassicTarget,
            oklahoma = match.Rules.Oklahoma,
            round = match.RoundNumber,
            matchSeed = match.Seed,
            playerTotal = match.PlayerTotal,
            opponentTotal = match.OpponentTotal,
            playerRoundsWon = match.PlayerRoundsWon,
            opponentRoundsWon = match.OpponentRoundsWon,
        };
        if (match.Round is not { Phase: not TurnPhase.Over } r)
        {
            record.betweenRounds = true;
            return record;
        }

        record.stock.AddRange(r.StockFromTop().Select(c => c.Name));
        record.discard.AddRange(Names(r.DiscardPile));
        record.playerHand.AddRange(Names(r.Hand(PlayerType.Player)));
        record.opponentHand.AddRange(Names(r.Hand(PlayerType.Opponent)));
        record.upcard = r.Upcard.Name;
        record.playerTookFromPile.AddRange(r.TakenFromPile(PlayerType.Player).Select(c => c.Name));
        record.opponentTookFromPile.AddRange(r.TakenFromPile(PlayerType.Opponent).Select(c => c.Name));
        record.turn = r.Turn == PlayerType.Player ? "player" : "opponent";
        record.phase = r.Phase == TurnPhase.Discard ? "discard" : "draw";
        record.taken = r.Taken.Name;
        record.turnNumber = r.TurnNumber;
        record.timedOut = r.TimedOut;
        record.stockOpen = r.StockOpen;
        record.playerPasses = r.Passes(PlayerType.Player);
        record.opponentPasses = r.Passes(PlayerType.Opponent);
        return record;
    }

    /// <summary>The match this record holds, or null with the reason when it does not hold one that can be: an
    /// unknown mode or rules, a card that is not a card, a deck that is not 52 cards once, hands of the wrong
    /// size, a phase that does not match the hand on turn.</summary>
    public Match? Restore(out string? fault)
    {
        fault = Check();
        if (fault != null)
        {
            return null;
        }

        var match = new Match(Mode, Rules, matchSeed);
        if (betweenRounds)
        {
            var between = match.ResumeBetweenRounds(round, playerTotal, opponentTotal, playerRoundsWon, opponentRoundsWon);
            fault = between.IsAccepted ? null : between.Reason;
            return between.IsAccepted ? match : null;
        }

        var side = turn == "player" ? PlayerType.Player : PlayerType.Opponent;
        var answer = match.Resume(round, playerTotal, opponentTotal, Cards(playerHand), Cards(opponentHand), Cards(discard),
            Cards(stock), side, Card(taken), stockOpen, playerPasses, opponentPasses, Card(upcard), Cards(playerTookFromPile),
            Cards(opponentTookFromPile), turnNumber, timedOut, playerRoundsWon, opponentRoundsWon);
        if (!answer.IsAccepted)
        {
            fault = answer.Reason;
            return null;
        }

        var r = match.Round!;
        if ((r.Phase == TurnPhase.Discard) != (phase == "discard") || r.Taken != Card(taken))
        {
            fault = $"a {phase} phase with {r.Hand(side).Length} cards on turn";
            return null;
        }

        return match;
    }

    private string? Check()
    {
        if (opponentKind is not ("standard" or "expert"))
        {
            return $"opponent {opponentKind}";
        }

        if (mode is not ("classic" or "quick") || scoring is not ("house" or "standard") ||
            !RuleSet.ClassicTargets.Contains(classicTarget))
        {
            return $"mode {mode}, scoring {scoring}, target {classicTarget}";
        }

        if (round < 1 || randomDraws < 0 || playerTotal < 0 || opponentTotal < 0 || playerRoundsWon < 0 || opponentRoundsWon < 0 ||
            playerRoundsWon + opponentRoundsWon > round || turnNumber < 0 || playerPasses < 0 || opponentPasses < 0)
        {
            return "counts that cannot be";
        }

        if (betweenRounds)
        {
            return null;
        }

        if (turn is not ("player" or "opponent") || phase is not ("draw" or "discard"))
        {
            return $"turn {turn}, phase {phase}";
        }

        foreach (var list in new[] { stock, discard, playerHand, opponentHand, playerTookFromPile, opponentTookFromPile })
        {
            if (list == null || list.Any(n => n == null || !DeckCard.TryParse(n, out _)))
            {
                return "a card that is not one of the deck";
            }
        }

        return (taken.Length > 0 && !DeckCard.TryParse(taken, out _)) || (upcard.Length > 0 && !DeckCard.TryParse(upcard, out _))
            ? "a card that is not one of the deck"
            : null;
    }

    private static IEnumerable<string> Names(ReadOnlySpan<DeckCard> cards)
    {
        var names = new string[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            names[i] = cards[i].Name;
        }

        return names;
    }

    private static DeckCard Card(string name) => DeckCard.TryParse(name, out var card) ? card : default;

    private static DeckCard[] Cards(List<string> names) => names.Select(Card).ToArray();
}
