using GinRummy.Game.Scoring;

namespace GinRummy.Game.Rules;

/// <summary>The rules a match is played by: the scoring, the Classic target and Oklahoma. <see cref="House"/>,
/// the default, is the game's own rules. A match keeps the rule set it started with.</summary>
public sealed record RuleSet(ScoringKind Scoring, int ClassicTarget, bool Oklahoma)
{
    public const int UndercutBonus = 25;
    public const int BigGinBonus = 31;
    public const int BoxBonus = 25;
    public const int GameBonus = 100;

    /// <summary>The Classic targets a player may choose; the first is the default.</summary>
    public static readonly IReadOnlyList<int> ClassicTargets = [MatchRules.ClassicTarget, 150, 250];

    public static readonly RuleSet House = new(ScoringKind.House, MatchRules.ClassicTarget, false);

    public bool IsHouse => this == House;

    /// <summary>Whether the defender may lay off on the knocker's melds: always under the house rules, never
    /// against a gin under the standard scoring.</summary>
    public bool AllowsLayoffs(bool againstGin) => !againstGin || Scoring != ScoringKind.Standard;

    /// <summary>The knock limit of a round whose first upcard is <paramref name="firstUpcard"/>: 10 without
    /// Oklahoma, else the upcard's points (a face card 10). An ace allows no knock at all: gin only.</summary>
    public int KnockLimit(DeckCard firstUpcard)
    {
        if (!Oklahoma || !firstUpcard.IsValid)
        {
            return HandRules.KnockThreshold;
        }

        return firstUpcard.Rank == 1 ? 0 : firstUpcard.Points;
    }

    /// <summary>A target that is not one of <see cref="ClassicTargets"/> (a hand-edited save, say) becomes the
    /// default, so a match can never be played to 0 or to a number nobody chose.</summary>
    public static RuleSet Of(ScoringKind scoring, int classicTarget, bool oklahoma) =>
        new(Enum.IsDefined(scoring) ? scoring : ScoringKind.House,
            ClassicTargets.Contains(classicTarget) ? classicTarget : MatchRules.ClassicTarget, oklahoma);

    /// <summary>The rules as shown under the score, e.g. "House scoring" or "Standard scoring · Oklahoma"; the
    /// target has its own line. Under Oklahoma, with the round's <paramref name="knockLimit"/>, the line says it
    /// ("knock at 7 or less", or "gin only" for an ace).</summary>
    public string Describe(int? knockLimit = null)
    {
        var text = Scoring == ScoringKind.Standard ? "Standard scoring" : "House scoring";
        if (!Oklahoma)
        {
            return text;
        }

        text += " · Oklahoma";
        return knockLimit switch
        {
            null => text,
            0 => text + ": gin only",
            { } limit => text + ": knock at " + limit + " or less",
        };
    }
}
