/*
 * Lays out the statistics panel in code and connects it to the lobby. Build makes the panel first,
 * then the button whose press shows it, and registers the panel's Close with the lobby's back
 * handlers. BuildPanel sets the store, confirmation panel and Reset button that the panel's Start
 * reads, and fills its lists of texts and bars in the order Refresh indexes them. Positions are
 * offsets from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using GinRummy.Game.Shell;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Stats;

/// <summary>Builds the lobby's Statistics button, under the mode buttons, and the panel it opens, drawn over
/// the lobby; Escape closes the panel.</summary>
public static class StatisticsPanelBuilder
{
    public const int SortingOrder = 250;
    public static readonly Vector2 ButtonPosition = new(0f, -560f);

    /// <summary>On the wide lobby, under the two mode buttons standing side by side, the opponent button beside it.</summary>
    public static readonly Vector2 WideButtonPosition = new(-240f, -380f);
    public static readonly Vector2 PanelSize = new(980f, 1560f);

    private const float RowHeight = 56f;
    private const float FirstRowY = 590f;
    private const float BarWidth = 34f;
    private const float BarGap = 10f;
    private const float ChartY = -420f;

    private static readonly Color TextColor = new(0.94f, 0.94f, 0.9f, 1f);
    private static readonly Color Muted = new(1f, 1f, 1f, 0.6f);
    private static readonly Color Gold = OverlayPanelBuilder.TitleColor;

    public static void Build(LobbyParts parts)
    {
        // Without a store the lobby gets neither the button nor the panel.
        if (parts.Statistics is not { } store)
        {
            return;
        }

        var panel = BuildPanel(parts.Canvas, store, parts.Manager.confirmationPanel);
        var button = SceneUi.Button("StatisticsButton", parts.Canvas, GameSprites.ButtonPill, "STATISTICS",
            new Vector2(420f, 110f), ButtonPosition, 48f, Color.FromHex("#5D4037"), null);
        Placement.Attach(button.GameObject, ButtonPosition, WideButtonPosition);
        // Listeners are added in this order so that the open menus are told to close before the
        // panel shows.
        button.OnClick.AddListener(parts.Manager.CloseMenus);
        button.OnClick.AddListener(panel.Show);
        parts.Manager.BackHandlers.Add(panel.Close);
    }

    public static StatisticsPanel BuildPanel(Engine.Scenes.Transform parent, StatisticsStore store,
        ConfirmationPanel? confirmation)
    {
        var (panel, t) = OverlayPanelBuilder.Build<StatisticsPanel>("StatisticsPanel", parent, "STATISTICS", PanelSize,
            SortingOrder, closeX: 220f);
        panel.store = store;
        panel.confirmationPanel = confirmation;
        for (var i = 0; i < StatisticsPanel.Rows.Count; i++)
        {
            // Rows run downwards from 590 in steps of 56, so the thirteenth, index 12, sits at
            // -82. The chart's title is at -190, which leaves room for only about one more row.
            var y = FirstRowY - (i * RowHeight);
            AddText(Child("Caption" + i, t, new Vector2(640f, RowHeight), new Vector2(-120f, y)),
                StatisticsPanel.Rows[i], 38f, TextColor, TextAlignment.Left);
            // The caption spans x -440 to 200 and the value 200 to 440, so they meet without
            // overlapping. The "0" stays until the first Refresh.
            panel.values.Add(AddText(Child("Value" + i, t, new Vector2(240f, RowHeight), new Vector2(320f, y)),
                "0", 38f, Gold, TextAlignment.Right));
        }

        BuildChart(t, panel);
        // No click action is passed here because the panel's Start adds AskReset itself. The
        // button's top edge is at -635, just below the chart's lowest point at -590.
        panel.resetButton = SceneUi.Button("ResetButton", t, GameSprites.ButtonPill, "RESET", new Vector2(320f, 110f),
            new Vector2(-220f, -PanelSize.Y / 2f + 90f), 44f, Color.FromHex("#C62828"), null);
        return panel;
    }

    private static void BuildChart(Engine.Scenes.Transform box, StatisticsPanel panel)
    {
        SceneUi.Label("ChartTitle", box, "Last 20 matches: points won or lost by", new Vector2(900f, 60f),
            new Vector2(0f, ChartY + StatisticsPanel.ChartHalfHeight + 60f), 34f, Muted);
        var chart = Child("Chart", box, new Vector2(900f, StatisticsPanel.ChartHalfHeight * 2f), new Vector2(0f, ChartY));
        SceneUi.Flat(Child("ZeroLine", chart.Transform, new Vector2(900f, 3f), Vector2.Zero), Muted);
        // One bar for each margin the record keeps. The title's "20" is plain text and has to be
        // changed along with this constant.
        var n = PlayerStatistics.MarginsKept;
        // Centre of the first bar, with the whole row centred on the chart: 20 bars of 34 and 19
        // gaps of 10 make 870, so the centres run from -418 to 418 in steps of 44.
        var left = -((n * BarWidth) + ((n - 1) * BarGap)) / 2f + (BarWidth / 2f);
        for (var i = 0; i < n; i++)
        {
            // Only the x position and width set here last; Refresh replaces the height, y position
            // and colour, and decides which bars are active.
            var bar = Child("Bar" + i, chart.Transform, new Vector2(BarWidth, 4f), new Vector2(left + (i * (BarWidth + BarGap)), 0f));
            panel.bars.Add(SceneUi.Flat(bar, StatisticsPanel.WonColor));
            bar.SetActive(false);
        }

        panel.chartEmpty = SceneUi.Label("Empty", chart.Transform, "No matches played yet", new Vector2(600f, 60f),
            new Vector2(0f, 60f), 36f, Muted);
        // Between the title and the chart: below it the bars run down to the buttons.
        panel.seedsText = SceneUi.Label("Seeds", box, string.Empty, new Vector2(900f, 36f),
            new Vector2(0f, ChartY + StatisticsPanel.ChartHalfHeight + 24f), 28f, Muted);
        // Stands at the level a full-height won bar reaches, near the chart's left edge, and is
        // empty until there is a margin to scale by.
        panel.chartScale = SceneUi.Label("Scale", chart.Transform, string.Empty, new Vector2(160f, 50f),
            new Vector2(-380f, StatisticsPanel.ChartHalfHeight - 10f), 30f, Muted);
    }
}
