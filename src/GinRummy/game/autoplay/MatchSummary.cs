namespace GinRummy.Game.Autoplay;

/// <summary>One match as the run reports it: its number, mode, winner (None when it was cut short), totals,
/// rounds (drawn ones among them) and the breaches found in it.</summary>
public sealed record MatchSummary(int Match, GameMode Mode, PlayerType Winner, int PlayerTotal, int OpponentTotal,
    int Rounds, int DrawnRounds, int Errors)
{
    public override string ToString()
    {
        var mode = Mode == GameMode.Quick ? "quick" : "classic";
        var outcome = Winner switch
        {
            PlayerType.Player => "player wins",
            PlayerType.Opponent => "opponent wins",
            _ => "cut short",
        };
        return $"match {Match}: {mode}, {outcome} {PlayerTotal}-{OpponentTotal}, rounds {Rounds}, drawn {DrawnRounds}, errors {Errors}";
    }
}
