using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Table;

/// <summary>The table's moments that have a sound of their own: a knock's thud and gin's rising figure the
/// moment the game model accepts them, the cards turning face up as the hands are laid out, a warning once
/// the player's own turn timer runs short, and the match's win or loss on the result.</summary>
public sealed class TableSounds : Behaviour
{
    public AudioManager? audioManager;
    public CardDragManager? table;
    public MatchManager? match;
    public ScoreBoardManager? scorer;
    public TimeCounter? playerTimer;

    private CardDragManager? _table;
    private MatchManager? _match;
    private ScoreBoardManager? _scorer;
    private TimeCounter? _timer;

    protected override void Start()
    {
        (_table, _match, _scorer, _timer) = (table, match, scorer, playerTimer);
        _table?.OnMove += Moved;
        _match?.OnRoundLaidOut += LaidOut;
        _scorer?.OnMatchEnd += MatchEnded;
        _timer?.OnTimeShort += TimeShort;
    }

    protected override void OnDestroy()
    {
        _table?.OnMove -= Moved;
        _match?.OnRoundLaidOut -= LaidOut;
        _scorer?.OnMatchEnd -= MatchEnded;
        _timer?.OnTimeShort -= TimeShort;
        (_table, _match, _scorer, _timer) = (null, null, null, null);
    }

    private void Moved(TableMove move)
    {
        if (!move.Answer.IsAccepted)
        {
            return;
        }

        if (move.Kind == TableMoveKind.Knock)
        {
            audioManager?.Play(AudioID.Knock);
        }
        else if (move.Kind == TableMoveKind.Gin)
        {
            audioManager?.Play(AudioID.Gin);
        }
    }

    private void LaidOut(PlayerType side, RoundEndType ending) => audioManager?.Play(AudioID.CardFlip);

    private void TimeShort() => audioManager?.Play(AudioID.TimerWarning);

    private void MatchEnded(MatchResult result, PlayerController player, OpponentController opponent)
    {
        if (result == MatchResult.WIN)
        {
            audioManager?.Play(AudioID.Win);
        }
        else if (result == MatchResult.LOSE)
        {
            audioManager?.Play(AudioID.Lose);
        }
    }
}
