/*
 * Connects rows of choice buttons to the stored game options and shows one of two pages at a time.
 * A press only writes the option; GameOptions then raises Changed, and Refresh reads everything
 * back and lights the matching buttons, so the display follows the store and not the press.
 * Showing a choice raises no press, so this cannot loop. The options and the rows must be assigned
 * before Start, which does the wiring once.
 */
using Engine.UI;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;

namespace GinRummy.Game.Options;

/// <summary>The options panel with two pages: Table (four-colour deck, animation speed, turn timer), which
/// take effect at once, and Rules (scoring, Classic target, Oklahoma, the opponent), which a match takes when it starts, so
/// during a match they are shown but cannot be changed.</summary>
public sealed class OptionsPanel : OverlayPanel
{
    public const string InMatchNote = "The rules can be changed between matches.";
    public const string LobbyNote = "The next match is played by these rules.";

    /// <summary>
    /// Listed in the order of AnimationSpeed's values, since a button's index is cast straight to
    /// that enum.
    /// </summary>
    public static readonly IReadOnlyList<string> SpeedNames = ["Normal", "Fast", "Instant"];

    public GameOptions? options;
    public CanvasGroup? tablePage;
    public CanvasGroup? rulesPage;
    public OptionChoice? pages;
    public OptionChoice? fourColour;
    public OptionChoice? speed;
    public OptionChoice? timer;
    public OptionChoice? scoring;
    public OptionChoice? target;
    public OptionChoice? oklahoma;
    public OptionChoice? opponent;
    public Text? rulesText;
    public Text? note;

    /// <summary>During a match: the rules page only shows the rules.</summary>
    public bool inMatch;

    /// <summary>
    /// SetPage writes an alpha of 0 or 1, so the halfway test tells them apart; with no page
    /// assigned this is false.
    /// </summary>
    public bool RulesPageShown => rulesPage is { Alpha: > 0.5f };

    /// <summary>What each scoring means, under the rules' choices.</summary>
    public static string Explain(RuleSet rules) =>
        (rules.Scoring == ScoringKind.Standard
            ? "Standard: a knock scores the deadwood difference; an undercut (defender equal or lower) +25 to the " +
              "defender; gin +25, big gin (all 11 melded) +31; at the end 25 a round won and 100 for the game."
            : "House: the winner scores the deadwood difference +15, or +25 for gin; equal deadwood is a drawn round.") +
        (rules.Oklahoma ? " Oklahoma: the first upcard's value is the knock limit; an ace means gin only." : string.Empty);

    protected override void Start()
    {
        base.Start();
        Wire(pages, ShowPage);
        Wire(fourColour, i => options!.FourColourDeck = i == 1);
        Wire(speed, i => options!.AnimationSpeed = (AnimationSpeed)i);
        Wire(timer, i => options!.TurnTimerSeconds = GameOptions.TurnTimerChoices[i]);
        // The three rule rows each copy the current rules with one value replaced, so the other
        // two survive the write. The index is cast to the enum, so the buttons must stand in the
        // order of its values.
        Wire(scoring, i => options!.Rules = options.Rules with { Scoring = (ScoringKind)i });
        Wire(target, i => options!.Rules = options.Rules with { ClassicTarget = RuleSet.ClassicTargets[i] });
        Wire(oklahoma, i => options!.Rules = options.Rules with { Oklahoma = i == 1 });
        Wire(opponent, i => options!.Opponent = (Players.OpponentKind)i);
        if (options != null)
        {
            options.Changed += Refresh;
        }

        ShowPage(0);
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (options != null)
        {
            // Unhooks from the same options object that Start hooked; otherwise its event would
            // keep calling a destroyed panel.
            options.Changed -= Refresh;
        }
    }

    /// <summary>
    /// Setting inMatch redraws nothing by itself, so the note and the locked rows catch up here.
    /// </summary>
    protected override void OnShowing() => Refresh();

    /// <summary>0 the Table page, 1 the Rules page.</summary>
    public void ShowPage(int page)
    {
        SetPage(tablePage, page == 0);
        SetPage(rulesPage, page == 1);
        pages?.Show(page);
    }

    public void Refresh()
    {
        if (options == null)
        {
            return;
        }

        fourColour?.Show(options.FourColourDeck ? 1 : 0);
        speed?.Show((int)options.AnimationSpeed);
        // The row needs a position, not seconds: 20 seconds lights button 1, and 0 (no timer)
        // lights button 3.
        timer?.Show(IndexOf(GameOptions.TurnTimerChoices, options.TurnTimerSeconds));
        var rules = options.Rules;
        scoring?.Show((int)rules.Scoring);
        target?.Show(IndexOf(RuleSet.ClassicTargets, rules.ClassicTarget));
        oklahoma?.Show(rules.Oklahoma ? 1 : 0);
        opponent?.Show((int)options.Opponent);
        rulesText?.Content = Explain(rules);
        note?.Content = inMatch ? InMatchNote : LobbyNote;
        foreach (var choice in new[] { scoring, target, oklahoma, opponent })
        {
            choice?.Interactable = !inMatch;
        }
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        // A value missing from the list lights the first button; the stored option is left as it
        // is.
        return 0;
    }

    private static void SetPage(CanvasGroup? page, bool on)
    {
        if (page == null)
        {
            return;
        }

        page.Alpha = on ? 1f : 0f;
        // Alpha only hides the page, so presses are switched off along with it.
        page.BlocksRaycasts = on;
        page.Interactable = on;
    }

    private void Wire(OptionChoice? choice, Action<int> onChoose)
    {
        if (choice != null && options != null)
        {
            choice.OnChoose += onChoose;
        }
    }
}
