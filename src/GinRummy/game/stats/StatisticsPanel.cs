/*
 * Shows one statistics record as a column of texts, a bar chart and a line of seeds. Refresh does
 * the drawing; it runs with the store's current record when the panel is being shown, and again
 * whenever the store raises Changed. It fills texts and bars that must already be in the lists,
 * matching them to the data by index, and creates none itself. Resetting goes through the
 * confirmation panel to the store.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using GinRummy.Game.Shell;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Stats;

/// <summary>The lobby's statistics panel: the counts, a bar chart of the last 20 matches' point margins (won
/// above the line, lost below) and a Reset button that asks first.</summary>
public sealed class StatisticsPanel : OverlayPanel
{
    public const string ResetTitle = "Reset Statistics?";
    public const string ResetMessage = "All Your Statistics\n Will Start From Zero.";
    public const float ChartHalfHeight = 170f;

    public static readonly Color WonColor = Color.FromHex("#43A047");
    public static readonly Color LostColor = Color.FromHex("#E53935");

    public StatisticsStore? store;
    public ConfirmationPanel? confirmationPanel;
    public Button? resetButton;

    /// <summary>One value text per row of <see cref="Rows"/>.</summary>
    public List<Text> values = new();

    /// <summary>The chart's bars, oldest match first; unused ones are hidden.</summary>
    public List<Image> bars = new();
    public Text? chartEmpty;
    public Text? chartScale;

    /// <summary>The seeds of the last few matches, newest first.</summary>
    public Text? seedsText;

    /// <summary>How many of the kept seeds the panel names.</summary>
    public const int SeedsShown = 3;

    /// <summary>The row captions, in the order <see cref="ValuesOf"/> gives the values.</summary>
    public static readonly IReadOnlyList<string> Rows =
    [
        "Classic matches won", "Classic rounds won", "Quick matches won", "Quick rounds won", "Gins", "Knocks",
        "Undercuts dealt", "Undercuts suffered", "Drawn rounds", "Abandoned matches", "Winning streak",
        "Best streak", "Average deadwood when knocking",
    ];

    /// <summary>
    /// The order must match Rows, because captions and values are paired only by index. The average
    /// is rounded to one decimal, so 20 deadwood over 3 knocks reads "6.7", and "-" stands for no
    /// knock yet.
    /// </summary>
    public static IReadOnlyList<string> ValuesOf(PlayerStatistics s)
    {
        static string OutOf(int won, int played) => won + " of " + played;
        return
        [
            OutOf(s.classic.matchesWon, s.classic.matchesPlayed), OutOf(s.classic.roundsWon, s.classic.roundsPlayed),
            OutOf(s.quick.matchesWon, s.quick.matchesPlayed), OutOf(s.quick.roundsWon, s.quick.roundsPlayed),
            N(s.gins), N(s.knocks), N(s.undercutsDealt), N(s.undercutsSuffered), N(s.drawnRounds),
            N(s.abandonedMatches), N(s.currentStreak), N(s.bestStreak),
            s.AverageKnockDeadwood is { } average ? average.ToString("0.0", CultureInfo.InvariantCulture) : "-",
        ];
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        base.Start();
        resetButton?.OnClick.AddListener(AskReset);
        if (store != null)
        {
            store.Changed += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        resetButton?.OnClick.RemoveListener(AskReset);
        if (store != null)
        {
            // Without this the store's event would keep the destroyed panel referenced and go on
            // calling Refresh on it.
            store.Changed -= Refresh;
        }
    }

    protected override void OnShowing()
    {
        if (store != null)
        {
            Refresh(store.Current);
        }
    }

    /// <summary>
    /// The store is cleared only in the yes callback; with no confirmation panel a press does
    /// nothing.
    /// </summary>
    public void AskReset() =>
        confirmationPanel?.Show(ResetTitle, ResetMessage, () => store?.Reset(), null);

    public void Refresh(PlayerStatistics stats)
    {
        var texts = ValuesOf(stats);
        // Stops at the shorter list, so a text without a value keeps what it already shows.
        for (var i = 0; i < values.Count && i < texts.Count; i++)
        {
            values[i].Content = texts[i];
        }

        var margins = stats.margins;
        // The largest absolute margin gets a full-height bar. Starting from 1 keeps the division
        // below valid when there are no margins or all are 0.
        var scale = 1;
        foreach (var m in margins)
        {
            scale = Math.Max(scale, Math.Abs(m));
        }

        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            // Aligns the newest margin with the last bar. With 20 bars and 3 margins, bars 0 to 16
            // get a negative k and are hidden, and bar 17 shows margins[0].
            var k = i - (bars.Count - margins.Count);
            if (k < 0)
            {
                bar.GameObject.SetActive(false);
                continue;
            }

            var margin = margins[k];
            // At a scale of 100, a margin of 50 gives 85 and one of -100 gives the full 170. The
            // minimum of 4 keeps a tied match visible.
            var height = Math.Max(4f, ChartHalfHeight * Math.Abs(margin) / scale);
            var rect = bar.GameObject.RectTransform;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            // Moving the centre by half the height rests the bar's edge on the zero line. A margin
            // of 0 is drawn above it, in the won colour.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, margin >= 0 ? height / 2f : -height / 2f);
            bar.Color = margin >= 0 ? WonColor : LostColor;
            bar.GameObject.SetActive(true);
        }

        chartEmpty?.GameObject.SetActive(margins.Count == 0);
        // The label is the number of points a full-height bar stands for.
        chartScale?.Content = margins.Count == 0 ? string.Empty : "±" + N(scale);
        seedsText?.Content = SeedsLine(stats.seeds);
    }

    /// <summary>"Seeds, newest first: 7, 1496452567, …", or nothing before the first match that kept one.</summary>
    public static string SeedsLine(IReadOnlyList<int>? seeds)
    {
        if (seeds is not { Count: > 0 })
        {
            return string.Empty;
        }

        // Seeds are stored oldest first, so they are reversed before the cut: 5, 7, 9, 11 is shown
        // as 11, 9, 7.
        var shown = seeds.Reverse().Take(SeedsShown).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (seeds.Count == 1 ? "Last match's seed: " : "Seeds, newest first: ") + string.Join(", ", shown);
    }
}
