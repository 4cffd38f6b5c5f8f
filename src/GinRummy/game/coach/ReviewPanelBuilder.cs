using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Shell;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Coach;

/// <summary>Builds the coach's part of the table: the Review button shown on the table once a round is over,
/// the one on the result screen for the last round, and the panel they open, on a root canvas of its own above
/// the result screen. Built before the table's other screens so that the panel reads Escape first.</summary>
public static class ReviewPanelBuilder
{
    /// <summary>Above the result screen (400), under the help (2000).</summary>
    public const int SortingOrder = 450;
    public const int TableButtonOrder = 76;
    public const int LinesPerPage = 20;
    public const float LineX = 0f;
    public const float NoteX = 40f;

    public static readonly Vector2 PanelSize = new(980f, 1560f);
    public static readonly Vector2 ButtonSize = new(300f, 100f);

    /// <summary>On the table: left of the middle, between the laid-out hands; when wide, under the Leave button.</summary>
    public static readonly Vector2 TableButtonPosition = new(-240f, -20f);
    public static readonly Vector2 WideTableButtonPosition = new(-790f, 330f);

    /// <summary>On the result screen: under the Lobby button; when wide, right of the two buttons side by side.</summary>
    public static readonly Vector2 ResultButtonPosition = new(0f, -740f);
    public static readonly Vector2 WideResultButtonPosition = new(680f, -380f);

    public static readonly Color TextColor = new(0.94f, 0.94f, 0.9f, 1f);
    public static readonly Color NoteColor = Color.FromHex("#FFD54F");
    private static readonly Color ButtonColor = Color.FromHex("#00897B");

    private const float LineHeight = 54f;
    private const float FirstLineY = 520f;
    private const float LineWidth = 900f;

    /// <param name="backKey">What counts as the back button on this table.</param>
    public static RoundReviewer Build(Transform tableRoot, Shell.BackKey? backKey = null)
    {
        var canvas = SceneUi.Canvas("ReviewCanvas", SortingOrder);
        var resultButton = Button("ResultReviewButton", canvas.Transform, ResultButtonPosition, WideResultButtonPosition);
        resultButton.GameObject.SetActive(false);
        var panel = BuildPanel(canvas.Transform);
        panel.backKey = backKey ?? new Shell.BackKey();

        var tableButton = Button("ReviewButton", tableRoot, TableButtonPosition, WideTableButtonPosition);
        Table.TableUi.OwnCanvas(tableButton.GameObject, TableButtonOrder);
        tableButton.GameObject.SetActive(false);

        var reviewer = new GameObject("RoundReviewer", tableRoot).AddComponent<RoundReviewer>();
        reviewer.root = tableRoot;
        reviewer.panel = panel;
        reviewer.tableButton = tableButton;
        reviewer.resultButton = resultButton;
        return reviewer;
    }

    public static ReviewPanel BuildPanel(Transform parent)
    {
        var (panel, box) = OverlayPanelBuilder.Build<ReviewPanel>("ReviewPanel", parent, "REVIEW", PanelSize,
            SortingOrder + 10);
        panel.heading = SceneUi.Label("Heading", box, string.Empty, new Vector2(LineWidth, 60f),
            new Vector2(0f, FirstLineY + 80f), 42f, OverlayPanelBuilder.TitleColor);
        for (var i = 0; i < LinesPerPage; i++)
        {
            var row = AddText(Child("Line" + i, box, new Vector2(LineWidth, LineHeight),
                new Vector2(LineX, FirstLineY - (i * LineHeight))), string.Empty, 38f, TextColor, TextAlignment.Left);
            row.Wrap = false;
            row.RaycastTarget = false;
            panel.rows.Add(row);
        }

        var bottom = -PanelSize.Y / 2f + 90f;
        panel.pageText = SceneUi.Label("Page", box, string.Empty, new Vector2(LineWidth, 44f),
            new Vector2(0f, bottom + 100f), 34f, new Color(1f, 1f, 1f, 0.6f));
        panel.previousButton = SceneUi.Button("PreviousButton", box, GameSprites.ButtonPill, "PREV", new Vector2(220f, 110f),
            new Vector2(-360f, bottom), 40f, Color.FromHex("#5D4037"), null);
        panel.nextButton = SceneUi.Button("NextButton", box, GameSprites.ButtonPill, "NEXT", new Vector2(220f, 110f),
            new Vector2(360f, bottom), 40f, Color.FromHex("#5D4037"), null);
        panel.previousButton.GameObject.SetActive(false);
        panel.nextButton.GameObject.SetActive(false);
        return panel;
    }

    private static Button Button(string name, Transform parent, Vector2 portrait, Vector2 wide)
    {
        var button = SceneUi.Button(name, parent, GameSprites.ButtonPill, "REVIEW", ButtonSize, portrait, 44f,
            ButtonColor, null);
        Placement.Attach(button.GameObject, portrait, wide);
        return button;
    }
}
