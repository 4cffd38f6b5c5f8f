using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game scene's leave-match flow: the leave button and Escape ask for confirmation; yes stops
/// every animation, offers an interstitial and goes back to the lobby whatever its answer. Once the match
/// is over there is no match to leave: the result screen has Escape.</summary>
public sealed class UIManager : StaticInstance<UIManager>
{
    public const string LeaveTitle = "Leave Match?";
    public const string LeaveMessage = "Are You Sure You Want To\n Leave The Match?";

    public GameManager? GM;
    public ConfirmationPanel? confirmationPanel;

    /// <summary>The table's settings menu; Escape folds it first when it is open, as in the lobby.</summary>
    public SettingManager? settings;

    /// <summary>The table's scorer, whose match end closes the leave question for good.</summary>
    public ScoreBoardManager? scoreBoardManager;
    public BackKey backKey = new();

    private ScoreBoardManager? _scorer;
    private bool _matchOver;

    /// <summary>Raised when the player confirms leaving the match, before the table goes.</summary>
    public event Action? OnLeave;

    protected override void Start()
    {
        _scorer = scoreBoardManager;
        _scorer?.OnMatchEnd += MatchEnded;
    }

    protected override void OnDestroy()
    {
        _scorer?.OnMatchEnd -= MatchEnded;
        _scorer = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!backKey.WasPressed())
        {
            return;
        }

        // Escape is the back button: it closes the open question, else the open settings, else it asks to leave.
        if (confirmationPanel is { IsShown: true })
        {
            confirmationPanel.Hide(false);
        }
        else if (!_matchOver && (settings == null || !settings.Fold()))
        {
            Restart();
        }
    }

    public void Restart() => confirmationPanel?.Show(LeaveTitle, LeaveMessage, LeaveMatch, null);

    private void MatchEnded(MatchResult result, PlayerController player, OpponentController opponent) =>
        _matchOver = true;

    private void LeaveMatch()
    {
        OnLeave?.Invoke();
        Tweens.KillAll();
        var gm = GM;
        gm?.ShowAds(AdType.INTERSTITIAL, AdsPlacement.BackToLobby, _ => gm.GotoScene(SceneID.LobbyScene));
    }
}
