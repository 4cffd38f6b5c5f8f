using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Resume;

/// <summary>Saves the match on the table after every move the game model accepted (a knock or gin saves the
/// round's end with it), from the model's state, with the opponent's name and face as the table shows them;
/// and again wherever the table comes to rest at a point a resumed table starts from, with the shared random
/// source's state there (it reads that state and draws nothing). The record is captured here, on the main
/// thread; the store writes it on a thread of its own. The match's end, or leaving it, deletes the save:
/// there is nothing left to resume. When the table goes, what is still being written is waited for.</summary>
public sealed class MatchSaver : Behaviour
{
    public CardDragManager? table;
    public MatchManager? match;
    public ScoreBoardManager? scorer;
    public OpponentController? opponent;
    public ResumeStore? store;

    /// <summary>On a fixed clock (headless runs and tests) each frame waits for the last save to be on disk, so
    /// what one frame saved is in the file by the next however busy the machine is.</summary>
    public bool settleEachFrame;

    private CardDragManager? _subscribedTable;
    private ScoreBoardManager? _subscribedScorer;
    private MatchManager? _subscribedMatch;
    private bool _left;

    protected override void Start()
    {
        _subscribedTable = table;
        _subscribedScorer = scorer;
        _subscribedMatch = match;
        _subscribedTable?.OnMove += Moved;
        _subscribedScorer?.OnMatchEnd += MatchEnded;
        _subscribedMatch?.OnSettled += Save;
    }

    protected override void Update()
    {
        if (settleEachFrame)
        {
            store?.Flush();
        }
    }

    protected override void OnDestroy()
    {
        _subscribedTable?.OnMove -= Moved;
        _subscribedScorer?.OnMatchEnd -= MatchEnded;
        _subscribedMatch?.OnSettled -= Save;
        _subscribedTable = null;
        _subscribedScorer = null;
        _subscribedMatch = null;
        store?.Flush();
    }

    /// <summary>The player left the match for good: its save goes, and nothing more is saved from this table.</summary>
    public void Leave()
    {
        _left = true;
        store?.Clear();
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
        if (store == null || match == null || _left)
        {
            return;
        }

        var model = match.Model;
        if (model.IsOver)
        {
            store.Clear();
            return;
        }

        if (model.RoundNumber == 0)
        {
            // Nothing dealt yet: nothing to resume.
            return;
        }

        var record = ResumeRecord.Capture(model);
        record.opponentName = opponent?.ProfileName ?? string.Empty;
        record.opponentFace = opponent?.ProfileAvatar?.Name ?? string.Empty;
        if (opponent?.strategy is ExpertOpponent expert)
        {
            record.opponentKind = "expert";
            record.expert = expert.Memory.Save();
        }

        var random = Runtime.Random;
        record.randomStream = random.Stream;
        record.randomDraws = random.Draws;
        store.Save(record);
    }
}
