using Engine.Hosting;
using Engine.UI;
using GinRummy.Game.Shell;

namespace GinRummy.Game.Coach;

/// <summary>The coach's review of a round, over the table or the result screen: a heading, then the player's
/// turns a page at a time. While it is open the game stands still, as it does for the leave question; closing
/// it gives back the time scale it found. Escape closes it, and the screen below never sees that Escape.</summary>
public sealed class ReviewPanel : OverlayPanel
{
    public const string NoTurns = "You had no turn this round.";

    public Text? heading;

    /// <summary>What counts as the back button, which closes the panel.</summary>
    public Shell.BackKey backKey = new();
    public Text? pageText;
    public Button? previousButton;
    public Button? nextButton;

    /// <summary>One text per line of a page, top first.</summary>
    public List<Text> rows = new();

    private readonly List<string> _lines = new();
    private float _timeScaleBefore = 1f;
    private bool _holding;

    public int Page { get; private set; }

    public int Pages => Math.Max(1, (_lines.Count + rows.Count - 1) / Math.Max(1, rows.Count));

    /// <summary>Every line of the review shown, over all pages.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>What the next opening shows.</summary>
    public void Set(RoundReview review)
    {
        heading?.Content = ReviewText.Heading(review);
        _lines.Clear();
        _lines.AddRange(ReviewText.Lines(review, static c => c.Label));
        if (_lines.Count == 0)
        {
            _lines.Add(NoTurns);
        }

        ShowPage(0);
    }

    /// <summary>The lines on the page now shown.</summary>
    public IEnumerable<string> VisibleLines() => rows.Select(r => r.Content).Where(c => c.Length > 0);

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        for (var i = 0; i < rows.Count; i++)
        {
            var at = (Page * rows.Count) + i;
            rows[i].Content = at < _lines.Count ? _lines[at].TrimStart() : string.Empty;
            // A line under a turn says what that turn missed: set in a little and in the coach's colour.
            rows[i].Color = at < _lines.Count && _lines[at].StartsWith("    ", StringComparison.Ordinal)
                ? ReviewPanelBuilder.NoteColor
                : ReviewPanelBuilder.TextColor;
            var rect = rows[i].GameObject.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with
            {
                X = at < _lines.Count && _lines[at].StartsWith("    ", StringComparison.Ordinal)
                    ? ReviewPanelBuilder.NoteX
                    : ReviewPanelBuilder.LineX,
            };
        }

        var paged = Pages > 1;
        pageText?.Content = paged ? $"Page {Page + 1} of {Pages}" : string.Empty;
        previousButton?.GameObject.SetActive(paged);
        nextButton?.GameObject.SetActive(paged);
        previousButton?.Interactable = Page > 0;
        nextButton?.Interactable = Page < Pages - 1;
    }

    protected override void Start()
    {
        base.Start();
        previousButton?.OnClick.AddListener(PreviousPage);
        nextButton?.OnClick.AddListener(NextPage);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        previousButton?.OnClick.RemoveListener(PreviousPage);
        nextButton?.OnClick.RemoveListener(NextPage);
        // Torn down while open (the scene goes, the window closes): the game must not stay frozen.
        Release();
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            // Closed by its button: the game goes on.
            Release();
            return;
        }

        if (backKey.WasPressed())
        {
            Runtime.Input.UseKeyDown(Engine.Input.Key.Escape);
            Close();
            Release();
        }
    }

    protected override void OnShowing()
    {
        ShowPage(0);
        if (!_holding)
        {
            _holding = true;
            _timeScaleBefore = Runtime.Clock.TimeScale;
        }

        Runtime.Clock.TimeScale = 0f;
    }

    private void PreviousPage() => ShowPage(Page - 1);

    private void NextPage() => ShowPage(Page + 1);

    private void Release()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        Runtime.Clock.TimeScale = _timeScaleBefore;
    }
}
