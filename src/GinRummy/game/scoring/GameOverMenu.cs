using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Players;
using GinRummy.Game.Shell;
using GinRummy.Services;

namespace GinRummy.Game.Scoring;

/// <summary>The result screen: hidden and untouchable until the match ends, then the table fades out and the
/// win or loss shows with both players' panels. Its two buttons play again or go back to the lobby, each
/// behind an interstitial request. Escape, the back button, chooses the lobby once the buttons answer.</summary>
public sealed class GameOverMenu : Behaviour
{
    /// <summary>
    /// These four names are animator triggers. ScoreBoardBuilder registers its clips under the same
    /// fields, so a trigger without a clip of that name has no banner to move.
    /// </summary>
    public static readonly string Win = "Win";
    public static readonly string Lose = "Lose";
    public static readonly string WinClick = "WinClick";
    public static readonly string LoseClick = "LoseClick";

    public ScoreBoardManager? _scoreBoardManager;
    public GameManager? gameManager;
    public BackKey backKey = new();
    public CanvasGroup? gameplayCanvasGroup;
    public CanvasGroup? gameOverCanvasGroup;
    public Text? gameOverText;

    /// <summary>The match's seed, so its deals can be checked or dealt again.</summary>
    public Text? seedText;
    public GameProfileInfo? playerProfile;
    public GameProfileInfo? opponentProfile;
    public Button? playAgain;
    public Button? gotoLobby;
    public Animator? gameOverAnimator;

    /// <summary>
    /// Kept from the ad answer in MatchEnd so that LeaveAfterClick presses the banner that is
    /// showing.
    /// </summary>
    private MatchResult _matchResult;
    /// <summary>
    /// The manager actually subscribed to, so OnDestroy detaches from that one even if the public
    /// field has changed since.
    /// </summary>
    private ScoreBoardManager? _subscribed;

    protected override void Start()
    {
        _subscribed = _scoreBoardManager;
        if (_subscribed != null)
        {
            _subscribed.OnMatchEnd += MatchEnd;
        }

        // Alpha only hides the screen; the other two flags keep the invisible buttons from taking
        // touches meant for the table.
        if (gameOverCanvasGroup != null)
        {
            gameOverCanvasGroup.Alpha = 0f;
            gameOverCanvasGroup.BlocksRaycasts = false;
            gameOverCanvasGroup.Interactable = false;
        }

        playAgain?.OnClick.AddListener(PlayAgain);
        gotoLobby?.OnClick.AddListener(GotoLobby);
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnMatchEnd -= MatchEnd;
            _subscribed = null;
        }

        playAgain?.OnClick.RemoveAllListeners();
        gotoLobby?.OnClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        if (gameOverCanvasGroup is { Interactable: true } && backKey.WasPressed())
        {
            GotoLobby();
        }
    }

    public void MatchEnd(MatchResult result, PlayerController player, OpponentController opponent)
    {
        StudioHelper.LogEvent(CustomEventName.MatchEnd, string.Empty);
        StudioHelper.LogEvent(result switch
        {
            MatchResult.DRAW => CustomEventName.MatchDraw,
            MatchResult.LOSE => CustomEventName.MatchLose,
            _ => CustomEventName.MatchWin,
        }, string.Empty);
        gameplayCanvasGroup?.Fade(0f, 0.2f);
        if (_scoreBoardManager?.matchManager is { } match)
        {
            seedText?.Content = SeedCaption(match.matchSeed);
        }

        if (gameOverCanvasGroup != null)
        {
            var group = gameOverCanvasGroup;
            group.Fade(1f, 0.5f).OnComplete(() =>
            {
                group.BlocksRaycasts = true;
                group.Interactable = true;
            });
        }

        RequestInterstitial(AdsPlacement.MatchEnd, _ =>
        {
            Fill(opponentProfile, opponent, "Opponent");
            Fill(playerProfile, player, "You");
            _matchResult = result;
            gameOverAnimator?.SetTrigger(result == MatchResult.WIN ? Win : Lose);
        });
    }

    /// <summary>A side without an identity of its own shows what its table badge shows, else a plain label and
    /// the panel's own picture, rather than a blank.</summary>
    private static void Fill(GameProfileInfo? panel, CommonPlayerController side, string fallbackName)
    {
        if (panel == null)
        {
            return;
        }

        var badge = side._profileInfo;
        var name = FirstNamed(side.ProfileName, badge?.profileName?.Content, fallbackName);
        // Ending on the panel's own sprite matters because SetProfileInfo writes whatever it gets,
        // and a null would blank the picture.
        var avatar = side.ProfileAvatar ?? badge?.profileImage?.Sprite ?? panel.profileImage?.Sprite;
        panel.SetProfileInfo(name, avatar, side.totalScore);
    }

    public static string SeedCaption(int seed) =>
        "Seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Names made only of spaces count as missing, so "  " falls through to the next candidate.
    /// </summary>
    private static string FirstNamed(string? first, string? second, string fallback) =>
        !string.IsNullOrWhiteSpace(first) ? first : !string.IsNullOrWhiteSpace(second) ? second : fallback;

    public void PlayAgain()
    {
        if (!LockButtons())
        {
            return;
        }

        var mode = gameManager?.gameMode ?? GameMode.Classic;
        StudioHelper.LogEvent(CustomEventName.MatchRestart + "_" + mode.ToString().ToLowerInvariant(), string.Empty);
        StudioHelper.LogEvent(CustomEventName.MatchRestart, string.Empty);
        RequestInterstitial(AdsPlacement.MatchRestart, _ => LeaveAfterClick(SceneID.GameScene));
    }

    public void GotoLobby()
    {
        if (!LockButtons())
        {
            return;
        }

        StudioHelper.LogEvent(CustomEventName.Lobby, string.Empty);
        RequestInterstitial(AdsPlacement.GoToLobby, _ => LeaveAfterClick(SceneID.LobbyScene));
    }

    /// <summary>One press leaves the screen: a second press, on either button, would load a scene twice.</summary>
    private bool LockButtons()
    {
        // Refuses while the group is closed, which covers both the fade-in and an earlier press. A
        // true result means this caller has just closed it.
        if (gameOverCanvasGroup is { Interactable: false })
        {
            return false;
        }

        if (gameOverCanvasGroup != null)
        {
            gameOverCanvasGroup.Interactable = false;
        }

        if (playAgain != null)
        {
            playAgain.Interactable = false;
        }

        if (gotoLobby != null)
        {
            gotoLobby.Interactable = false;
        }

        return true;
    }

    private void LeaveAfterClick(string sceneName)
    {
        gameOverAnimator?.SetTrigger(_matchResult == MatchResult.WIN ? WinClick : LoseClick);
        // The 0.1 delay equals the two 0.05 steps of the builder's Press tween, so the banner
        // finishes its dip before the scene changes.
        Invoke("GotoScene", 0.1f, () => GotoScene(sceneName));
    }

    /// <summary>Without a game manager (the table loaded on its own) no ad can show: the answer is false at once.</summary>
    private void RequestInterstitial(AdsPlacement placement, Action<bool> answer)
    {
        if (gameManager is { } manager)
        {
            manager.ShowAds(AdType.INTERSTITIAL, placement, answer);
        }
        else
        {
            answer(false);
        }
    }

    private void GotoScene(string sceneName)
    {
        if (gameManager is { } manager)
        {
            manager.GotoScene(sceneName);
        }
        else
        {
            Log.Error("GameOverMenu: no game manager to load " + sceneName);
        }
    }
}
