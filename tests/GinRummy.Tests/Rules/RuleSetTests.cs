using GinRummy.Game;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;
using static GinRummy.Tests.Rules.RuleCards;

namespace GinRummy.Tests.Rules;

public sealed class RuleSetTests
{
    private static readonly RuleSet Standard = RuleSet.Of(ScoringKind.Standard, 100, false);

    public static TheoryData<ScoringKind, RoundEndType, PlayerType, int, int, bool, MatchResult, int, string> Rounds =>
        new()
        {
            // scoring, end, knocker, player deadwood, opponent deadwood, big gin, result, score, bonus text
            // House: the lower deadwood wins + 15 whoever knocked, equal is drawn, gin + 25 (11 melded or not)
            { ScoringKind.House, RoundEndType.KNOCK, PlayerType.Player, 4, 20, false, MatchResult.WIN, 31, "+15 Round" },
            { ScoringKind.House, RoundEndType.KNOCK, PlayerType.Player, 8, 5, false, MatchResult.LOSE, 18, "+15 Round" },
            { ScoringKind.House, RoundEndType.KNOCK, PlayerType.Opponent, 7, 7, false, MatchResult.DRAW, 0, "" },
            { ScoringKind.House, RoundEndType.GIN, PlayerType.Player, 0, 12, true, MatchResult.WIN, 37, "+25 Gin" },
            // Standard knock won by the knocker: the difference alone (4 → 20: 16; 9 against 10: 1)
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Player, 4, 20, false, MatchResult.WIN, 16, "" },
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Opponent, 10, 9, false, MatchResult.LOSE, 1, "" },
            // Undercut at lower deadwood: the defender gets the difference + 25 (8 − 5 = 3, + 25 = 28)
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Player, 8, 5, false, MatchResult.LOSE, 28, "+25 Undercut" },
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Opponent, 2, 6, false, MatchResult.WIN, 29, "+25 Undercut" },
            // Undercut at equal deadwood: no drawn round, the defender gets 0 + 25
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Opponent, 7, 7, false, MatchResult.WIN, 25, "+25 Undercut" },
            { ScoringKind.Standard, RoundEndType.KNOCK, PlayerType.Player, 0, 0, false, MatchResult.LOSE, 25, "+25 Undercut" },
            // Gin: difference + 25; big gin (all 11 melded after a draw): difference + 31
            { ScoringKind.Standard, RoundEndType.GIN, PlayerType.Player, 0, 12, false, MatchResult.WIN, 37, "+25 Gin" },
            { ScoringKind.Standard, RoundEndType.GIN, PlayerType.Opponent, 3, 0, false, MatchResult.LOSE, 28, "+25 Gin" },
            { ScoringKind.Standard, RoundEndType.GIN, PlayerType.Player, 0, 12, true, MatchResult.WIN, 43, "+31 Big Gin" },
            { ScoringKind.Standard, RoundEndType.GIN, PlayerType.Opponent, 0, 0, true, MatchResult.LOSE, 31, "+31 Big Gin" },
        };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_is_decided_and_scored_by_the_rules(ScoringKind scoring, RoundEndType end, PlayerType knocker,
        int player, int opponent, bool bigGin, MatchResult result, int score, string bonusText)
    {
        var outcome = RoundScoring.Decide(RuleSet.Of(scoring, 100, false), end, knocker, player, opponent, bigGin);

        Assert.Equal((result, score, bonusText), (outcome.Result, outcome.Score, outcome.BonusText));
        Assert.Equal(result, RoundScoring.Result(end, knocker, player, opponent, RuleSet.Of(scoring, 100, false)));
        if (scoring == ScoringKind.House && result != MatchResult.DRAW)
        {
            // The House numbers are the ones the old calls give.
            Assert.Equal(RoundScoring.Score(end, player, opponent), outcome.Score);
        }
    }

    /// <summary>Two Standard matches to 100, round by round, with each side's running total written out.</summary>
    public static TheoryData<string, int, int, MatchResult, int, int> StandardMatches => new()
    {
        // rounds as knocker:end:player deadwood:opponent deadwood; final totals with the box and game bonuses
        // P knock 3 v 20 → P 17; O gin 0 v 14 → O 39; P big gin 0 v 30 → P 17 + 61 = 78; O undercut 6 v 6 → O 39 + 25
        // = 64; P gin 0 v 22 → P 78 + 47 = 125: over. Box: P won 3 → 75, O won 2 → 50; game 100 to P.
        // 125 + 75 + 100 = 300, 64 + 50 = 114
        { "P:K:3:20 O:G:14:0 P:B:0:30 P:K:6:6 P:G:0:22", 125, 64, MatchResult.WIN, 300, 114 },
        // O knock 5 v 9 → O 4; P undercut as defender 2 v 4 → P 27; a drawn stock adds nothing; O gin 0 v 40 →
        // O 4 + 65 = 69; O knock 1 v 33 → 69 + 32 = 101: over. Box: P 1 → 25, O 3 → 75; game to O.
        // 27 + 25 = 52, 101 + 75 + 100 = 276
        { "O:K:9:5 O:K:2:4 O:G:40:0 O:K:33:1", 27, 101, MatchResult.LOSE, 52, 276 },
    };

    [Theory]
    [MemberData(nameof(StandardMatches))]
    public void A_standard_match_adds_the_box_and_game_bonuses_at_its_end(string rounds, int playerTotal,
        int opponentTotal, MatchResult matchResult, int playerFinal, int opponentFinal)
    {
        int player = 0, opponent = 0, playerWon = 0, opponentWon = 0;
        var over = false;
        var result = MatchResult.DRAW;
        foreach (var round in rounds.Split(' '))
        {
            Assert.False(over, "the match went on after it was over");
            var p = round.Split(':');
            var knocker = p[0] == "P" ? PlayerType.Player : PlayerType.Opponent;
            var end = p[1] == "K" ? RoundEndType.KNOCK : RoundEndType.GIN;
            var outcome = RoundScoring.Decide(Standard, end, knocker, int.Parse(p[2]), int.Parse(p[3]), p[1] == "B");
            if (outcome.Result == MatchResult.WIN)
            {
                player += outcome.Score;
                playerWon++;
            }
            else if (outcome.Result == MatchResult.LOSE)
            {
                opponent += outcome.Score;
                opponentWon++;
            }

            over = MatchRules.IsOver(GameMode.Classic, outcome.Result, player, opponent, out result, Standard);
        }

        Assert.True(over);
        Assert.Equal((playerTotal, opponentTotal, matchResult), (player, opponent, result));
        var bonuses = MatchRules.Bonuses(Standard, result, playerWon, opponentWon);
        Assert.Equal((playerFinal, opponentFinal), (player + bonuses.Player, opponent + bonuses.Opponent));
        Assert.Equal(default, MatchRules.Bonuses(RuleSet.House, result, playerWon, opponentWon));
    }

    [Theory]
    [InlineData(100, 99, 40, false, MatchResult.DRAW)]
    [InlineData(150, 100, 40, false, MatchResult.DRAW)]
    [InlineData(150, 149, 150, true, MatchResult.LOSE)]
    [InlineData(250, 249, 200, false, MatchResult.DRAW)]
    [InlineData(250, 262, 200, true, MatchResult.WIN)]
    public void The_classic_target_is_the_rules_one(int target, int player, int opponent, bool over, MatchResult result)
    {
        var rules = RuleSet.Of(ScoringKind.House, target, false);
        Assert.Equal((over, result), (MatchRules.IsOver(GameMode.Classic, MatchResult.WIN, player, opponent,
            out var matchResult, rules), matchResult));
    }

    [Theory]
    [InlineData(ScoringKind.House, 100, false, ScoringKind.House, 100)]
    [InlineData(ScoringKind.Standard, 250, true, ScoringKind.Standard, 250)]
    // A target nobody can choose, or a scoring number from a later version, falls back to the default.
    [InlineData(ScoringKind.Standard, 0, false, ScoringKind.Standard, 100)]
    [InlineData((ScoringKind)7, 120, false, ScoringKind.House, 100)]
    public void Only_the_offered_choices_make_a_rule_set(ScoringKind scoring, int target, bool oklahoma,
        ScoringKind expectScoring, int expectTarget)
    {
        var rules = RuleSet.Of(scoring, target, oklahoma);
        Assert.Equal((expectScoring, expectTarget, oklahoma), (rules.Scoring, rules.ClassicTarget, rules.Oklahoma));
    }

    [Theory]
    // Oklahoma off: always 10. On: the first upcard's points, a face card 10, an ace gin only (0).
    [InlineData(false, "S3", 10)]
    [InlineData(true, "S3", 3)]
    [InlineData(true, "H7", 7)]
    [InlineData(true, "D10", 10)]
    [InlineData(true, "CK", 10)]
    [InlineData(true, "HA", 0)]
    public void Oklahoma_sets_the_knock_limit_from_the_first_upcard(bool oklahoma, string upcard, int limit) =>
        Assert.Equal(limit, RuleSet.Of(ScoringKind.House, 100, oklahoma).KnockLimit(DeckCard.Parse(upcard)));

    public static TheoryData<string, int, bool> OklahomaHands => new()
    {
        // hand, knock limit, knock offered
        // 8 points of deadwood (D5 C3), 3 once the five goes: a knock under a limit of 3, not of 2
        { "H5 H6 H7 C9 D9 S9 SJ SQ SK D5 C3", 3, true },
        { "H5 H6 H7 C9 D9 S9 SJ SQ SK D5 C3", 2, false },
        // 11 cards, 2 of deadwood once the king goes: a knock down to a limit of 2
        { "H5 H6 H7 C9 D9 S9 SJ SQ SK C2 DK", 2, true },
        { "H5 H6 H7 C9 D9 S9 SJ SQ SK C2 DK", 1, false },
        // an ace upcard: gin only, so even 1 point is no knock, and a full meld is a gin, never a knock
        { "H5 H6 H7 C9 D9 S9 CA SJ SQ SK", 0, false },
        { "H5 H6 H7 C9 D9 S9 H8 SJ SQ SK", 0, false },
    };

    [Theory]
    [MemberData(nameof(OklahomaHands))]
    public void The_knock_test_takes_the_rounds_limit(string hand, int limit, bool knock)
    {
        var cards = Hand(hand);
        var analysis = new HandAnalysis();
        analysis.Analyse(cards);

        Assert.Equal(knock, HandRules.CanKnock(analysis.Deadwood, out _, limit));
        Assert.Equal(knock, HandRules.CanKnock(cards, analysis.Deadwood, default, new HandAnalysis(), out _, limit));
    }

    [Fact]
    public void The_rules_in_force_read_as_one_line()
    {
        Assert.Equal("House scoring", RuleSet.House.Describe(7));
        Assert.Equal("Standard scoring · Oklahoma", RuleSet.Of(ScoringKind.Standard, 250, true).Describe());
        Assert.Equal("Standard scoring · Oklahoma: knock at 7 or less", RuleSet.Of(ScoringKind.Standard, 250, true).Describe(7));
        Assert.Equal("House scoring · Oklahoma: gin only", RuleSet.Of(ScoringKind.House, 150, true).Describe(0));
        Assert.True(RuleSet.Of(ScoringKind.House, 100, false).IsHouse);
    }
}
