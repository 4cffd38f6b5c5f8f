using Engine.Scenes;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Stats;

/// <summary>The one place the table's results reach the statistics: it listens to the round scorer's events
/// and turns each into a plain call on <see cref="PlayerStatistics"/>. A round that ends without being decided
/// (the stock run down) is a drawn round. A match left for good (<see cref="Abandon"/>) is an abandoned match;
/// so is one whose table goes away before it ended, unless the match is saved to be resumed: a window closed
/// mid-match counts as abandoned only once the player declines to resume it. A round (or match) the game model
/// had decided when the table went, before its score was shown, is counted from the model: a resumed match
/// goes on from the next deal and never shows it.</summary>
public sealed class StatisticsFeed : Behaviour
{
    public ScoreBoardManager? scorer;
    public StatisticsStore? store;

    /// <summary>Whether the match in progress is saved to be resumed.</summary>
    public bool resumable;

    private ScoreBoardManager? _subscribed;
    private bool _roundDecided;
    private bool _matchOpen;
    private int _countedRound;

    protected override void Start()
    {
        _subscribed = scorer;
        if (_subscribed == null || store == null)
        {
            return;
        }

        _subscribed.OnRoundDecided += RoundDecided;
        _subscribed.OnRoundScoreEnd += RoundScoreEnd;
        _subscribed.OnMatchEnd += MatchEnd;
        _matchOpen = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnRoundDecided -= RoundDecided;
            _subscribed.OnRoundScoreEnd -= RoundScoreEnd;
            _subscribed.OnMatchEnd -= MatchEnd;
            _subscribed = null;
        }

        CountUnshown();
        if (!resumable)
        {
            Abandon();
        }
    }

    /// <summary>What the model decided and the table did not get to show: the round's end and, if it ended the
    /// match, the match (its totals without the bonuses the result screen would have added).</summary>
    private void CountUnshown()
    {
        if (!_matchOpen || store == null || scorer?.matchManager?.Model is not { Round: { Outcome: { } outcome } round } model ||
            round.Number == _countedRound)
        {
            return;
        }

        _countedRound = round.Number;
        var mode = Mode;
        store.Update(s => s.AddRound(mode, outcome.Type, outcome.Knocker, outcome.PlayerDeadwood, outcome.Result));
        if (model.IsOver)
        {
            _matchOpen = false;
            var (playerTotal, opponentTotal, result, seed) = (model.PlayerTotal, model.OpponentTotal, model.Result, model.Seed);
            store.Update(s => s.AddMatch(mode, result, playerTotal, opponentTotal, seed));
        }
    }

    /// <summary>The player left the match before its end: counted as abandoned, once.</summary>
    public void Abandon()
    {
        if (_matchOpen)
        {
            _matchOpen = false;
            store?.Update(static s => s.AddAbandoned());
        }
    }

    private GameMode Mode => scorer?.Mode ?? GameMode.Classic;

    private void RoundDecided(RoundEndType end, PlayerType knocker, int playerDeadwood, int opponentDeadwood,
        RoundOutcome outcome)
    {
        _roundDecided = true;
        _countedRound = scorer?.matchManager?.Model.RoundNumber ?? 0;
        var mode = Mode;
        store?.Update(s => s.AddRound(mode, end, knocker, playerDeadwood, outcome.Result));
    }

    private void RoundScoreEnd()
    {
        if (!_roundDecided)
        {
            _countedRound = scorer?.matchManager?.Model.RoundNumber ?? 0;
            var mode = Mode;
            store?.Update(s => s.AddRound(mode, RoundEndType.DRAW, PlayerType.None, 0, MatchResult.DRAW));
        }

        _roundDecided = false;
    }

    private void MatchEnd(MatchResult result, PlayerController player, OpponentController opponent)
    {
        _roundDecided = false;
        _matchOpen = false;
        var mode = Mode;
        var (playerTotal, opponentTotal) = (player.totalScore, opponent.totalScore);
        var seed = scorer?.matchManager?.matchSeed;
        store?.Update(s => s.AddMatch(mode, result, playerTotal, opponentTotal, seed));
    }
}
