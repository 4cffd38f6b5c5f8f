using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Resume;

/// <summary>Saves the match on the table after every move the game model accepted (a knock or gin saves the
/// round's end with it), from the model's state, with the opponent's name and face as the table shows them.
/// The match's end deletes the save: there is nothing left to resume. Saving reads the shared random source's
/// seed and draws nothing from it.</summary>
public sealed class MatchSaver : Behaviour
{
    public CardDragManager? table;
    public MatchManager? match;
    public ScoreBoardManager? scorer;
    public OpponentController? opponent;
    public ResumeStore? store;

    private CardDragManager? _subscribedTable;
    private ScoreBoardManager? _subscribedScorer;
    private int _countedRound;

    public int PlayerRoundsWon { get; set; }

    public int OpponentRoundsWon { get; set; }

    protected override void Start()
    {
        _subscribedTable = table;
        _subscribedScorer = scorer;
        _subscribedTable?.OnMove += Moved;
        _subscribedScorer?.OnMatchEnd += MatchEnded;
    }

    protected override void OnDestroy()
    {
        _subscribedTable?.OnMove -= Moved;
        _subscribedScorer?.OnMatchEnd -= MatchEnded;
        _subscribedTable = null;
        _subscribedScorer = null;
    }

    private void Moved(TableMove move)
    {
        if (move.Answer.IsAccepted)
        {
            Save();
        }
    }

    private void MatchEnded(MatchResult result, PlayerController player, OpponentController opponent) => store?.Clear();

    /// <summary>Saves the model as it stands now; a match that is over deletes its save instead.</summary>
    public void Save()
    {
        if (store == null || match == null)
        {
            return;
        }

        var model = match.Model;
        if (model.IsOver)
        {
            store.Clear();
            return;
        }

        if (model.Round is { Outcome: { } outcome } round && round.Number != _countedRound)
        {
            _countedRound = round.Number;
            if (outcome.Result == MatchResult.WIN)
            {
                PlayerRoundsWon++;
            }
            else if (outcome.Result == MatchResult.LOSE)
            {
                OpponentRoundsWon++;
            }
        }

        var record = ResumeRecord.Capture(model, PlayerRoundsWon, OpponentRoundsWon);
        record.opponentName = opponent?.ProfileName ?? string.Empty;
        record.opponentFace = opponent?.ProfileAvatar?.Name ?? string.Empty;
        record.randomSeed = Runtime.Current.Random.Seed ?? 0;
        store.Save(record);
    }
}
