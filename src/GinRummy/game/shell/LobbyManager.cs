using Engine.Hosting;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The lobby: the Classic and Quick buttons start a match in their mode (giving up a saved one), the
/// resume offer takes the saved match up. Escape asks whether to
/// quit, unless a menu opened from the lobby takes it first.</summary>
public sealed class LobbyManager : StaticInstance<LobbyManager>
{
    public const string QuitTitle = "Quit Game?";
    public const string QuitMessage = "Do You Want To Close\n The Game?";

    public Button? classicButton;
    public Button? quickButton;

    /// <summary>The offer to resume the saved match, when there is one.</summary>
    public Button? resumeButton;
    public ConfirmationPanel? confirmationPanel;
    public GameManager? gameManager;
    public AudioManager? audioManager;
    public BackKey backKey = new();

    /// <summary>Asked in order when Escape is pressed; one returning true has used it (closed its menu).</summary>
    public List<Func<bool>> BackHandlers { get; } = new();

    /// <summary>Closes every open lobby menu; a menu about to open calls it, so two never lie over each other.</summary>
    public void CloseMenus()
    {
        foreach (var handler in BackHandlers)
        {
            handler();
        }
    }

    protected override void Start() => audioManager?.Play(AudioID.BGMusic);

    public void ClassicGameStart() => StartMatch(GameMode.Classic);

    public void QuickGameStart() => StartMatch(GameMode.Quick);

    protected override void Update()
    {
        if (!backKey.WasPressed())
        {
            return;
        }

        foreach (var handler in BackHandlers)
        {
            if (handler())
            {
                return;
            }
        }

        if (confirmationPanel is { IsShown: true })
        {
            confirmationPanel.Hide(false);
        }
        else
        {
            confirmationPanel?.Show(QuitTitle, QuitMessage, () => Runtime.Quit(), null);
        }
    }

    /// <summary>Loads the table for a match in <paramref name="mode"/>; false when no load was started.</summary>
    public bool StartMatch(GameMode mode)
    {
        var gm = gameManager;
        if (gm == null)
        {
            Log.Error("LobbyManager: no game manager to start a match with.");
            return false;
        }

        // The lobby is on its way out: a second press must not start a second load.
        SetButtons(false);
        StudioHelper.LogEvent(CustomEventName.MatchStart, string.Empty);
        StudioHelper.LogEvent(CustomEventName.MatchStart + "_" + mode.ToString().ToLowerInvariant(), string.Empty);
        gm.gameMode = mode;
        if (!gm.GotoScene(SceneID.GameScene))
        {
            SetButtons(true);
            return false;
        }

        return true;
    }

    private void SetButtons(bool on)
    {
        classicButton?.Interactable = on;
        quickButton?.Interactable = on;
        resumeButton?.Interactable = on;
    }
}
