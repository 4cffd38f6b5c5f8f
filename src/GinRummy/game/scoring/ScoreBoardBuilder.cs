using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Game.Shell;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Scoring;

/// <summary>Builds the game scene's scoring objects: the two score holders in their fade group and the
/// result screen over the whole table. Positions are canvas units from the table's centre, y up.</summary>
public static class ScoreBoardBuilder
{
    /// <summary>Where the score holders' places are: right of the piles, between the two hands. Their discs
    /// are drawn <see cref="FaceOffset"/> to the right of that.</summary>
    public static readonly Vector2 ScorePosition = new(250f, 180f);

    /// <summary>Where a holder's disc and number are drawn from the holder's own place, which is where the
    /// point texts fly to, the bonus text starts and the holder is sent. That place is left of the number
    /// and a little above it, so a text arriving from the laid-out hands (all to the left) or the bonus text
    /// rising from it never covers the number.</summary>
    public static readonly Vector2 FaceOffset = new(130f, -25f);

    /// <summary>
    /// The result screen must keep the higher order so that it draws over the score holders.
    /// </summary>
    public const int ScoreSortingOrder = 300;
    public const int GameOverSortingOrder = 400;

    private static readonly Vector2 ButtonSize = new(480f, 130f);
    private static readonly Color HolderColor = new(0.07f, 0.16f, 0.28f, 0.92f);
    private static readonly Color Gold = Color.FromHex("#FFD54F");

    /// <summary>Adds the scorer and the result screen under the table's root canvas, working with the game
    /// manager and the floating texts of <paramref name="common"/> (none when null).</summary>
    public static ScoreBoardManager Build(Transform root, CommonParts? common = null)
    {
        var board = SceneUi.Child("ScoreBoard", root, new Vector2(220f, 520f), ScorePosition);
        Table.TableUi.Place(board, t => t.ScoreBoard);
        OwnCanvas(board, ScoreSortingOrder);
        var group = SceneUi.HiddenGroup(board);

        var manager = board.AddComponent<ScoreBoardManager>();
        manager.gameManager = common?.GameManager;
        manager.itemSpawner = common?.ItemSpawner;
        manager.scoreCanvas = group;
        (manager.opponentScoreHolder, manager.opponentScoreText) =
            Holder("OpponentScoreHolder", board.Transform, ScoreBoardManager.OpponentHolderRest);
        (manager.playerScoreHolder, manager.playerScoreText) =
            Holder("PlayerScoreHolder", board.Transform, ScoreBoardManager.PlayerHolderRest);
        // The merged holder pulses where the two met, right of the bonus text's drift up and to the left, so
        // its flight to either badge never passes under that text.
        manager.mergePoint = board.Transform;

        BuildGameOver(root, manager, common);
        return manager;
    }

    private static (Transform, Text) Holder(string name, Transform parent, Vector3 rest)
    {
        var go = SceneUi.Child(name, parent, new Vector2(170f, 170f), Vector2.Zero);
        go.Transform.LocalPosition = rest;
        var face = SceneUi.Child("Face", go.Transform, new Vector2(170f, 170f), FaceOffset);
        var ring = SceneUi.Image(face, GameSprites.Ring);
        ring.Color = Gold;
        ring.RaycastTarget = false;
        var disc = SceneUi.Child("Disc", face.Transform, new Vector2(150f, 150f), Vector2.Zero);
        var image = SceneUi.Image(disc, GameSprites.Circle);
        image.Color = HolderColor;
        image.RaycastTarget = false;
        var text = Label(face.Transform, "Score", new Vector2(150f, 100f), Vector2.Zero, 68f, Color.White);
        text.Content = "0";
        return (go.Transform, text);
    }

    private static void BuildGameOver(Transform root, ScoreBoardManager manager, CommonParts? common)
    {
        // A root canvas of its own: the table's canvas fades out beneath it.
        // Covers the canvas shown, portrait or landscape.
        var go = SceneUi.Canvas("GameOverMenu", GameOverSortingOrder);
        var group = go.AddComponent<CanvasGroup>();
        // Its own felt, darkened: the table beneath has faded out.
        var felt = SceneUi.Child("Felt", go.Transform, Canvas.ReferenceResolution, Vector2.Zero);
        SceneUi.Image(felt, GameSprites.Felt);
        Placement.Backdrop(felt);
        SceneUi.Flat(SceneUi.Stretched("Dim", go.Transform), new Color(0f, 0f, 0f, 0.45f), raycastTarget: true);

        var menu = go.AddComponent<GameOverMenu>();
        menu._scoreBoardManager = manager;
        menu.gameManager = manager.gameManager;
        menu.backKey = common?.BackKey ?? new BackKey();
        menu.gameOverCanvasGroup = group;
        menu.gameplayCanvasGroup = GameplayGroup(root);
        menu.gameOverText = Label(go.Transform, "GameOverText", new Vector2(900f, 120f), new Vector2(0f, 620f), 84f,
            Color.White);
        menu.gameOverText.Content = "Match Over";
        Placement.Attach(menu.gameOverText.GameObject, new Vector2(0f, 620f), new Vector2(0f, 440f));
        menu.seedText = Label(go.Transform, "SeedText", new Vector2(900f, 60f), new Vector2(0f, -300f), 36f,
            new Color(1f, 1f, 1f, 0.7f));
        menu.seedText.Content = string.Empty;
        Placement.Attach(menu.seedText.GameObject, new Vector2(0f, -300f), new Vector2(0f, -290f));

        var win = Banner(go.Transform, "WinBanner", "You Win!", Gold);
        var lose = Banner(go.Transform, "LoseBanner", "You Lose", Color.FromHex("#EF9A9A"));
        Placement.Attach(win.GameObject, new Vector2(0f, 420f), new Vector2(0f, 290f));
        Placement.Attach(lose.GameObject, new Vector2(0f, 420f), new Vector2(0f, 290f));
        menu.gameOverAnimator = go.AddComponent<Animator>();
        menu.gameOverAnimator
            .AddClip(GameOverMenu.Win, _ => Show(win))
            .AddClip(GameOverMenu.Lose, _ => Show(lose))
            .AddClip(GameOverMenu.WinClick, _ => Press(win))
            .AddClip(GameOverMenu.LoseClick, _ => Press(lose));

        menu.playerProfile = Profile(go.Transform, "ResultPlayerProfile", new Vector2(-230f, 60f), 0);
        GinRummy.Game.Profile.AvatarFrame.Add(menu.playerProfile.profileImage!, common?.ProfileManager);
        menu.opponentProfile = Profile(go.Transform, "ResultOpponentProfile", new Vector2(230f, 60f), 1);
        menu.playAgain = SceneUi.Button("PlayAgain", go.Transform, GameSprites.ButtonPill, "Play Again",
            ButtonSize, new Vector2(0f, -420f), 56f, Color.FromHex("#43A047"), null);
        menu.gotoLobby = SceneUi.Button("GotoLobby", go.Transform, GameSprites.ButtonPill, "Lobby",
            ButtonSize, new Vector2(0f, -580f), 56f, Color.FromHex("#1E88E5"), null);
        // Wide: the two profiles a little higher and the two buttons side by side beneath them.
        Placement.Attach(menu.playerProfile.GameObject, new Vector2(-230f, 60f), new Vector2(-230f, -10f));
        Placement.Attach(menu.opponentProfile.GameObject, new Vector2(230f, 60f), new Vector2(230f, -10f));
        Placement.Attach(menu.playAgain.GameObject, new Vector2(0f, -420f), new Vector2(-260f, -380f));
        Placement.Attach(menu.gotoLobby.GameObject, new Vector2(0f, -580f), new Vector2(260f, -380f));
    }

    /// <summary>The fade group of the table's root canvas.</summary>
    private static CanvasGroup GameplayGroup(Transform root) =>
        root.GameObject.GetComponent<CanvasGroup>() ?? root.GameObject.AddComponent<CanvasGroup>();

    private static Transform Banner(Transform parent, string name, string text, Color color)
    {
        var go = SceneUi.Child(name, parent, new Vector2(900f, 160f), new Vector2(0f, 420f));
        Label(go.Transform, "Text", new Vector2(900f, 160f), Vector2.Zero, 120f, color).Content = text;
        go.Transform.LocalScale = Vector3.Zero;
        return go.Transform;
    }

    /// <summary>
    /// Resets the scale first so that a replay grows from nothing again. OutBack overshoots full
    /// size before settling.
    /// </summary>
    private static Tween Show(Transform banner)
    {
        banner.LocalScale = Vector3.Zero;
        return banner.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Dips to 0.9 and returns in 0.1 altogether; LeaveAfterClick waits just as long, so lengthen
    /// both together.
    /// </summary>
    private static Tween Press(Transform banner) =>
        Tweens.Sequence().Append(banner.ScaleTo(0.9f, 0.05f)).Append(banner.ScaleTo(1f, 0.05f));

    private static GameProfileInfo Profile(Transform parent, string name, Vector2 position, int avatar)
    {
        var go = SceneUi.Child(name, parent, new Vector2(360f, 460f), position);
        var panel = SceneUi.Image(go, GameSprites.Panel);
        panel.Color = new Color(1f, 1f, 1f, 0.12f);
        panel.RaycastTarget = false;
        var info = go.AddComponent<GameProfileInfo>();
        var picture = SceneUi.Child("Avatar", go.Transform, new Vector2(200f, 200f), new Vector2(0f, 90f));
        // This picture is also the last fallback in GameOverMenu.Fill when a side has no avatar of
        // its own.
        info.profileImage = SceneUi.Image(picture, GameSprites.Avatar(avatar));
        info.profileImage.RaycastTarget = false;
        info.profileName = Label(go.Transform, "Name", new Vector2(340f, 70f), new Vector2(0f, -60f), 48f, Color.White);
        info.profileScore = Label(go.Transform, "Score", new Vector2(340f, 90f), new Vector2(0f, -150f), 72f, Gold);
        // Has to follow the profileScore assignment, since SetScore skips a missing label.
        info.SetScore(0);
        return info;
    }

    private static void OwnCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        // A nested canvas otherwise sorts with its parent; the override makes its own SortingOrder
        // count.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    /// <summary>
    /// Starts empty for the caller to fill. Text stays on one line and ignores raycasts, so it
    /// can't take a touch from what lies under it.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var text = SceneUi.Label(name, parent, string.Empty, size, position, fontSize, color);
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}
