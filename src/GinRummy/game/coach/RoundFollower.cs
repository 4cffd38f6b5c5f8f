using GinRummy.Game.Model;

namespace GinRummy.Game.Coach;

/// <summary>Keeps the rounds of a match as the coach reads them, from the match's own events as they are
/// raised, so a round can be reviewed the moment it ends without a record file.</summary>
public sealed class RoundFollower
{
    private readonly Match _match;
    private readonly int _number;

    public RoundFollower(Match match, int number = 1)
    {
        _match = match;
        _number = number;
        match.Emitted += Follow;
    }

    /// <summary>The rounds dealt so far, the one in play last.</summary>
    public List<RecordedRound> Rounds { get; } = [];

    /// <summary>Stops following the match.</summary>
    public void Detach() => _match.Emitted -= Follow;

    private void Follow(MatchEvent e)
    {
        if (e.Kind == MatchEventKind.Deal && _match.Round is { } round)
        {
            Rounds.Add(new RecordedRound(_number, round.Number, [.. round.DealtPlayer], [.. round.DealtOpponent],
                round.Upcard, [.. round.DealtStock]));
            return;
        }

        if (Rounds.Count == 0)
        {
            return;
        }

        var current = Rounds[^1];
        MoveKind? kind = e.Kind switch
        {
            MatchEventKind.Pass => MoveKind.Pass,
            MatchEventKind.Take => MoveKind.Take,
            MatchEventKind.Draw => MoveKind.Draw,
            MatchEventKind.Discard => MoveKind.Discard,
            MatchEventKind.Knock => MoveKind.Knock,
            MatchEventKind.Gin => MoveKind.Gin,
            MatchEventKind.Timeout => MoveKind.Timeout,
            _ => null,
        };
        if (kind is { } move)
        {
            current.Moves.Add(new RecordMove(e.Side, move, e.Card));
        }
        else if (e.Kind == MatchEventKind.Round && _match.Round?.Outcome is { } outcome)
        {
            current.Ending = outcome.Type.ToString();
        }
    }
}
