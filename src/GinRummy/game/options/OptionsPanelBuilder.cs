/*
 * Assembles the options panel in code: two pages, one for the table and one for the rules, laid
 * over each other, with a pair of tabs above them. The lobby overload checks that there are
 * options and a menu, then calls the general overload, which the table's builder calls directly.
 * That one creates the panel, fills its fields with the controls made by Page, Row and Choice, and
 * hooks it to the menu's button. Nothing here reads or stores a setting; the finished controls are
 * handed to OptionsPanel.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Options;

/// <summary>Builds the options panel over the lobby or the table, opened by the settings menu's Options
/// button; Escape closes it in the lobby.</summary>
public static class OptionsPanelBuilder
{
    public const int SortingOrder = 260;
    public static readonly Vector2 PanelSize = new(980f, 1320f);

    /// <summary>
    /// Puts the table page's three rows at y 260, 80 and -100.
    /// </summary>
    private const float RowGap = 180f;

    // The rules page holds four rows and its explanation above the close button.
    private const float RulesRowGap = 160f;
    private static readonly Color TextColor = new(0.94f, 0.94f, 0.9f, 1f);
    private static readonly Color Muted = new(1f, 1f, 1f, 0.65f);

    /// <summary>In the lobby, beside the folding settings menu of the top left slot.</summary>
    public static void Build(LobbyParts parts)
    {
        // Without options, or without a settings menu under the top left slot, the lobby gets no
        // panel and no back handler.
        if (parts.Options == null || parts.TopLeft.GameObject.GetComponentInChildren<SettingManager>() is not { } menu)
        {
            return;
        }

        var panel = Build(parts.Canvas, parts.Options, menu, inMatch: false);
        parts.Manager.BackHandlers.Add(panel.Close);
    }

    public static OptionsPanel Build(Transform parent, GameOptions options, SettingManager? menu, bool inMatch)
    {
        var (panel, t) = OverlayPanelBuilder.Build<OptionsPanel>("OptionsPanel", parent, "OPTIONS", PanelSize, SortingOrder);
        panel.options = options;
        panel.inMatch = inMatch;
        panel.pages = Choice(t, "Pages", ["TABLE", "RULES"], new Vector2(0f, 450f), 300f, 44f);

        var table = Page(t, "TablePage");
        panel.tablePage = table.GetComponent<CanvasGroup>();
        // Both pages start their first row at this height, so the rows do not jump when the tab
        // changes.
        var top = 260f;
        panel.fourColour = Row(table.Transform, "Four-colour deck (clubs green, diamonds blue)", ["Off", "On"], top);
        panel.speed = Row(table.Transform, "Card flights and score count-up", OptionsPanel.SpeedNames, top - RowGap);
        panel.timer = Row(table.Transform, "Turn timer", ["10 s", "20 s", "40 s", "Off"], top - (2 * RowGap));

        var rules = Page(t, "RulesPage");
        panel.rulesPage = rules.GetComponent<CanvasGroup>();
        panel.scoring = Row(rules.Transform, "Scoring", ["House", "Standard"], top);
        panel.target = Row(rules.Transform, "Classic plays to", RuleSet.ClassicTargets.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(), top - RulesRowGap);
        panel.oklahoma = Row(rules.Transform, "Oklahoma (the first upcard sets the knock limit)", ["Off", "On"], top - (2 * RulesRowGap));
        panel.opponent = Row(rules.Transform, "Computer opponent", ["Standard", "Expert"], top - (3 * RulesRowGap));
        // The fourth row sits at y -220 and its buttons reach down to about -300; this text,
        // centred at -370 and 120 high, starts just below them at -310.
        var explain = Child("RulesText", rules.Transform, new Vector2(880f, 120f), new Vector2(0f, top - (3 * RulesRowGap) - 150f));
        panel.rulesText = AddText(explain, string.Empty, 30f, Muted);
        panel.rulesText.Wrap = true;
        panel.note = SceneUi.Label("Note", rules.Transform, string.Empty, new Vector2(880f, 50f),
            new Vector2(0f, top - (3 * RulesRowGap) - 240f), 32f, TextColor);

        // With no menu or no button the panel is still built and returned, but nothing here opens
        // it.
        if (menu?.optionsButton is { } open)
        {
            // The folding menu closes as the panel opens, so the two never lie over each other.
            open.OnClick.AddListener(() => menu.Fold());
            open.OnClick.AddListener(panel.Show);
        }

        return panel;
    }

    /// <summary>
    /// Each page has the panel's full size and centre, so the two overlap; the CanvasGroup added
    /// here is what the caller passes to the panel.
    /// </summary>
    private static GameObject Page(Transform box, string name)
    {
        var page = Child(name, box, PanelSize, Vector2.Zero);
        page.AddComponent<CanvasGroup>();
        return page;
    }

    private static OptionChoice Row(Transform page, string caption, IReadOnlyList<string> names, float y)
    {
        SceneUi.Label("Caption", page, caption, new Vector2(880f, 56f), new Vector2(0f, y + 45f), 36f, TextColor);
        // Four buttons of 260 with their gaps would need 1088 units, more than the 900 wide row;
        // at 200 they take 848.
        var width = names.Count > 3 ? 200f : 260f;
        return Choice(page, caption, names, new Vector2(0f, y - 35f), width, 36f);
    }

    private static OptionChoice Choice(Transform parent, string name, IReadOnlyList<string> names, Vector2 at, float width,
        float fontSize)
    {
        var row = Child(name, parent, new Vector2(900f, 90f), at);
        var choice = row.AddComponent<OptionChoice>();
        var gap = 16f;
        // Centre of the first button, so that the row is centred on x 0: three of 260 span 812,
        // giving -406 + 130 = -276, then 0 and 276.
        var left = -((names.Count * width) + ((names.Count - 1) * gap)) / 2f + (width / 2f);
        for (var i = 0; i < names.Count; i++)
        {
            var go = Child(names[i], row.Transform, new Vector2(width, 84f), new Vector2(left + (i * (width + gap)), 0f));
            // Backgrounds, labels and buttons are filled in step, so one index means the same
            // choice in all three lists.
            choice.backgrounds.Add(AddImage(go, GameSprites.ButtonPill, OptionChoice.OtherColor, raycast: true));
            choice.labels.Add(AddText(Child("Label", go.Transform, new Vector2(width - 20f, 70f), Vector2.Zero), names[i],
                fontSize, OptionChoice.OtherText));
            choice.buttons.Add(go.AddComponent<Button>());
        }

        return choice;
    }
}
