using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game scene's leave-match flow: the leave button and Escape ask for confirmation; yes stops
/// every animation, offers an interstitial and goes back to the lobby whatever its answer.</summary>
public sealed class UIManager : StaticInstance<UIManager>
{
    public const string LeaveTitle = "Leave Match?";
    public const string LeaveMessage = "Are You Sure You Want To\n Leave The Match?";

    public GameManager? GM;
    public ConfirmationPanel? confirmationPanel;

    /// <summary>The table's settings menu; Escape folds it first when it is open, as in the lobby.</summary>
    public SettingManager? settings;

    protected override void Start() => GM = GameManager.Instance;

    protected override void Update()
    {
        if (!BackKey.WasPressed())
        {
            return;
        }

        // Escape is the back button: it closes the open question, else the open settings, else it asks to leave.
        if (confirmationPanel is { IsShown: true })
        {
            confirmationPanel.Hide(false);
        }
        else if (settings == null || !settings.Fold())
        {
            Restart();
        }
    }

    public void Restart() => confirmationPanel?.Show(LeaveTitle, LeaveMessage, LeaveMatch, null);

    private void LeaveMatch()
    {
        Tweens.KillAll();
        var gm = GM ?? GameManager.Instance;
        gm?.ShowAds(AdType.INTERSTITIAL, AdsPlacement.BackToLobby, _ => gm.GotoScene(SceneID.LobbyScene));
    }
}
