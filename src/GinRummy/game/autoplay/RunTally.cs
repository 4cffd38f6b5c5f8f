namespace GinRummy.Game.Autoplay;

/// <summary>What a run has counted so far: matches, rounds, results and breaches, with the current match's
/// own rounds and breaches for its summary line.</summary>
public sealed class RunTally
{
    private int _matchRounds;
    private int _matchDrawn;
    private int _matchErrors;

    public int Matches { get; private set; }

    public int Rounds { get; private set; }

    public int PlayerWins { get; private set; }

    public int OpponentWins { get; private set; }

    public int DrawnRounds { get; private set; }

    public int Errors { get; private set; }

    public string SummaryLine =>
        $"matches {Matches}, rounds {Rounds}, player wins {PlayerWins}, opponent wins {OpponentWins}, drawn rounds {DrawnRounds}, errors {Errors}";

    public void BeginMatch()
    {
        _matchRounds = 0;
        _matchDrawn = 0;
        _matchErrors = 0;
    }

    public void CountRound()
    {
        Rounds++;
        _matchRounds++;
    }

    public void CountDrawn()
    {
        DrawnRounds++;
        _matchDrawn++;
    }

    public void CountError()
    {
        Errors++;
        _matchErrors++;
    }

    /// <summary>Counts the match as ended with <paramref name="winner"/> (None when it was cut short) and
    /// gives its summary.</summary>
    public MatchSummary EndMatch(int match, GameMode mode, PlayerType winner, int playerTotal, int opponentTotal)
    {
        Matches++;
        if (winner == PlayerType.Player)
        {
            PlayerWins++;
        }
        else if (winner == PlayerType.Opponent)
        {
            OpponentWins++;
        }

        return new MatchSummary(match, mode, winner, playerTotal, opponentTotal, _matchRounds, _matchDrawn, _matchErrors);
    }
}
