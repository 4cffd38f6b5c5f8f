/*
 * Plays rounds with fixed hands through the end-of-round scoring and checks the laid-out cards,
 * the counted texts, the log lines, the totals and the events. Each test names ten cards a side
 * and a knocker to EndRound, then steps the host with RunUntil until a state shows or the time
 * limit fails the assertion. The waits follow the order of the sequence: layout, layoffs, counting
 * into the holders, merging, then either a round end or a match result. Log lines and events pile
 * up over a test, so the event checks compare the whole list from its start.
 */
using System.Numerics;
using GinRummy.Game;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Framework;

namespace GinRummy.Tests.Scoring;

public sealed class ScoreBoardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the quick match test swaps in a table of another mode. xUnit builds a
    /// new instance of the class for each test, so no test sees another's scores or events.
    /// </summary>
    private ScoringTable _table = new();

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Covers the layoff that changes runs: three of the opponent's loose cards move over, its
    /// deadwood falls to 21, and the human scores 21 - 2 + 15 = 34.
    /// </summary>
    [Fact]
    public void Human_knock_lays_off_on_both_runs_lays_out_again_counts_and_starts_the_next_round()
    {
        // Human: runs H5-H7 and C9-CJ, set of kings, deadwood D2. Opponent deadwood after layoffs:
        // SQ D9 DA CA (21) once H4, H8 and C8 have gone onto the human's runs.
        _table.EndRound("H5 H6 H7 C9 C10 CJ SK HK DK D2", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player,
            RoundEndType.KNOCK);
        Assert.True(_table.Host.RunUntil(() => _table.LogContains("Call Card Distrubute"), 15f));
        // Laid out for scoring: the human's deadwood after two runs and a set, the opponent's after one run.
        Assert.True(_table.LogContains("Dead wood 570") && _table.LogContains("deadWoodCards k 1"));
        // The opponent has one run, S5 to S7, so its deadwood starts one group width of 240 along.
        // The 7 cards are the four that stay plus H4, H8 and C8, which have not been laid off yet.
        Assert.True(_table.LogContains("Dead wood 240") && _table.LogContains("deadWoodCards k 7"));

        // A laid-off card takes its place by rank: H4 and C8 go to the front, H8 to the back. The
        // index checks on the first and fifth card below depend on this order.
        Assert.Equal("H4 H5 H6 H7 H8|C8 C9 C10 CJ", TestCards.Melds(_table.Player.runCards));
        Assert.Equal("SQ D9 DA CA", TestCards.Names(_table.Opponent.deadWoodCards));
        // The numbers match the counts around the layoff: the opponent's deadwood goes from 7 to
        // 4, the human's run cards from 6 to 9, and its set cards stay at 3.
        Assert.True(_table.LogContains("7 4 Score Move 6 3 9 3"));
        Assert.True(_table.LogContains("Player Not Same "));

        // Both sides count into their holders, then the holders merge and count up to 21 - 2 + 15.
        Assert.True(_table.Host.RunUntil(() => _table.Scorer.opponentScoreText!.Content == "21"
                                             && _table.Scorer.playerScoreText!.Content == "2", 10f));
        // The runs changed, so each side's runs are laid out again and report where the next group starts.
        Assert.True(_table.LogContains("Player posx 330"));
        Assert.True(_table.LogContains("Opponent posx 240"));
        var h4 = _table.Player.runCards[0].Cards[0];
        // H4 was dealt to the opponent, so its parent shows that a laid-off card really changes to
        // the human's holder.
        Assert.Same(_table.Player.scoreCardHolder, h4.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 0f), h4.Transform.LocalPosition);
        // Cards of a meld step 90 apart along y, so the fifth card, H8, lies at 4 x 90 = 360.
        Assert.Equal(new Vector3(0f, 360f, 0f), _table.Player.runCards[0].Cards[4].Transform.LocalPosition);
        Assert.True(_table.Host.RunUntil(() => _table.Scorer.playerScoreText!.Content == "34", 5f));

        Assert.True(_table.Host.RunUntil(() => _table.RoundEnds == 1, 10f));
        Assert.Equal(MatchResult.WIN, _table.Scorer.roundResult);
        Assert.Equal(34, _table.Player.totalScore);
        Assert.Equal("34", _table.Player._profileInfo!.profileScore!.Content);
        Assert.Equal(0, _table.Opponent.totalScore);
        Assert.Equal(1, _table.Scorer.TotalRoundPlay);
        Assert.Equal(["round_end"], _table.Events);
        // With 34 points the match is not decided, so the round end is reported and no match
        // result is.
        Assert.Empty(_table.MatchResults);
        // The holders are back at rest for the next round.
        Assert.Equal(0f, _table.Scorer.scoreCanvas!.Alpha);
        Assert.Equal(ScoreBoardManager.PlayerHolderRest, _table.Scorer.playerScoreHolder!.LocalPosition);
        Assert.Equal(ScoreBoardManager.OpponentHolderRest, _table.Scorer.opponentScoreHolder!.LocalPosition);
        Assert.Equal(Vector3.One, _table.Scorer.opponentScoreHolder.LocalScale);
        Assert.Equal("0", _table.Scorer.playerScoreText!.Content);
    }

    /// <summary>
    /// Covers the layoff that leaves the runs alone: only the kings grow, and the human scores 24 -
    /// 1 + 15 = 38.
    /// </summary>
    [Fact]
    public void A_layoff_only_on_a_set_lays_both_sides_sets_out_again_after_their_runs()
    {
        // CK goes onto the human's kings; the opponent keeps DQ HJ D4 (24) against DA (1).
        _table.EndRound("H5 H6 H7 SK HK DK C2 C3 C4 DA", "CK S5 S6 S7 D9 H9 S9 DQ HJ D4", PlayerType.Player,
            RoundEndType.KNOCK);
        Assert.True(_table.Host.RunUntil(() => _table.Scorer.opponentScoreText!.Content == "24"
                                             && _table.Scorer.playerScoreText!.Content == "1", 20f));

        // The opponent's deadwood drops from 4 to 3 cards, the human's 6 run cards stay, and its
        // set grows from 3 to 4.
        Assert.True(_table.LogContains("4 3 Score Move 6 3 6 4"));
        Assert.Equal("CK SK HK DK", TestCards.Melds(_table.Player.setCards));
        // Human: runs at x 0 and 90 untouched, kings from 90 + 240, deadwood 240 after them.
        Assert.Equal([new(330f, 0f, 0f), new(330f, 90f, 0f), new(330f, 180f, 0f), new(330f, 270f, 0f)],
            _table.Player.setCards[0].Cards.Select(c => c.Transform.LocalPosition));
        Assert.Equal(new Vector3(570f, 0f, 0f), _table.Player.deadWoodCards[0].Transform.LocalPosition);
        // Opponent: its nines again from 240 after its one run, its deadwood closing up from 480.
        Assert.Equal(new Vector3(240f, -180f, 0f), _table.Opponent.setCards[0].Cards[2].Transform.LocalPosition);
        // One run and one set take 240 each, which puts the first loose card at 480. The rest
        // follow at steps of 90, with no gap left where CK was.
        Assert.Equal([480f, 570f, 660f], _table.Opponent.deadWoodCards.Select(c => c.Transform.LocalPosition.X));

        Assert.True(_table.Host.RunUntil(() => _table.RoundEnds == 1, 10f));
        Assert.Equal(38, _table.Player.totalScore);
    }

    [Fact]
    public void Knock_with_equal_deadwood_is_a_drawn_round_that_scores_nothing()
    {
        // Nothing to lay off: 3 against 3.
        _table.EndRound("H5 H6 H7 C9 C10 CJ SK HK DK H3", "S5 S6 S7 C8 D8 H8 SJ DJ HJ S3", PlayerType.Opponent,
            RoundEndType.KNOCK);
        Assert.True(_table.Host.RunUntil(() => _table.LogContains("Same"), 15f));

        // A drawn round announces no bonus: the merged holder shows the 0 difference, never a round score.
        var shown = new HashSet<string>();
        // The condition also records the holder's text at each check, so a bonus shown only in
        // passing would still be caught. It stops once the draw is announced, which must come
        // before the round end.
        Assert.True(_table.Host.RunUntil(() =>
        {
            shown.Add(_table.Scorer.playerScoreText!.Content);
            return _table.Scorer.roundResult == MatchResult.DRAW && _table.Opponent.popText!.Content == "DRAW";
        }, 10f));
        Assert.Equal(0, _table.RoundEnds);
        // Goes on filling the same set, so the check for 15 spans the announcement and the time up
        // to the round end.
        Assert.True(_table.Host.RunUntil(() =>
        {
            shown.Add(_table.Scorer.playerScoreText!.Content);
            return _table.RoundEnds == 1;
        }, 5f));
        Assert.DoesNotContain("15", shown);
        Assert.Equal(0, _table.Player.totalScore + _table.Opponent.totalScore);
        Assert.Equal(["round_end", "round_end"], _table.Events);
    }

    /// <summary>
    /// Each row gives both hands, the knocker, the kind of end, the bonus text expected to float,
    /// and the log lines expected between the holder's move and the score's move. Results are
    /// worded from the human's side, so a win for the opponent reads LOSE.
    /// </summary>
    public static TheoryData<string, string, PlayerType, RoundEndType, string, string[]> ScoredRounds => new()
    {
        // The human knocks and wins 21 - 2 + 15.
        { "H5 H6 H7 C9 C10 CJ SK HK DK D2", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player, RoundEndType.KNOCK,
            "+15 Round", ["round result WIN"] },
        // The human goes gin; the opponent still lays off, then loses 21 + 25.
        { "H5 H6 H7 C9 C10 CJ SK HK DK CQ", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player, RoundEndType.GIN,
            "+25 Gin", ["round result WIN"] },
        // The opponent knocks and wins.
        { "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", "H5 H6 H7 C9 C10 CJ SK HK DK D2", PlayerType.Opponent, RoundEndType.KNOCK,
            "+15 Round", ["round result LOSE", "Lose Result"] },
    };

    [Theory]
    [MemberData(nameof(ScoredRounds))]
    public void A_scored_round_floats_its_bonus_and_writes_the_scoring_lines_in_order(string player, string opponent,
        PlayerType knocker, RoundEndType end, string bonus, string[] resultLines)
    {
        _table.EndRound(player, opponent, knocker, end);
        var floated = new HashSet<string>();
        var spawned = new List<FloatingText>();
        // Collects the floating texts at each check rather than at the end, since a text need not
        // still be there when the round is over.
        Assert.True(_table.Host.RunUntil(() =>
        {
            spawned.Clear();
            UIItemSpawner.Instance!.GameObject.GetComponentsInChildren(spawned);
            foreach (var text in spawned)
            {
                floated.Add(text.Text!.Content);
            }

            return _table.RoundEnds == 1;
        }, 30f));

        Assert.Contains(bonus, floated);
        Assert.DoesNotContain(end == RoundEndType.GIN ? "+15 Round" : "+25 Gin", floated);
        string[] expected = ["Call Card Distrubute", "===================", "Score Holder Move", .. resultLines,
            "Call Score Move"];
        var lines = _table.Host.Runtime.Log.Recent.Select(e => e.Message).ToList();
        var at = 0;
        // Each search starts just after the previous hit, so the lines must come in this order
        // while others may lie between them. A line found at index 7, for example, makes the next
        // search start at 8.
        foreach (var line in expected)
        {
            var found = lines.IndexOf(line, at);
            Assert.True(found >= 0, $"\"{line}\" missing after line {at}");
            at = found + 1;
        }
    }

    /// <summary>
    /// Starting totals of 92 and 40 let a single round decide the match: 12 - 3 + 15 = 24 takes the
    /// human to 116.
    /// </summary>
    [Fact]
    public void Classic_win_past_100_ends_the_match_and_the_result_screen_plays_again()
    {
        _table.Player.TotalScore = 92;
        _table.Opponent.TotalScore = 40;
        // 3 against 1 + 2 + 4 + 5: the human wins by 9 + 15.
        _table.EndRound("H5 H6 H7 C9 C10 CJ SK HK DK H3", "S5 S6 S7 D9 H9 S9 DA D2 C4 D5", PlayerType.Player,
            RoundEndType.KNOCK);

        Assert.True(_table.Host.RunUntil(() => _table.MatchResults.Count == 1, 30f));
        Assert.Equal(MatchResult.WIN, _table.MatchResults[0]);
        Assert.Equal(116, _table.Player.totalScore);
        // A round that decides the match reports a match result in place of a round end.
        Assert.Equal(0, _table.RoundEnds);
        Assert.Equal(["match_end_1", "match_end", "match_win"], _table.Events);

        var menu = _table.Menu;
        // The result screen must be taking input before its buttons are tapped.
        Assert.True(_table.Host.RunUntil(() => menu.gameOverCanvasGroup!.BlocksRaycasts, 2f));
        Assert.Equal(1f, menu.gameOverCanvasGroup!.Alpha);
        Assert.Equal(0f, menu.gameplayCanvasGroup!.Alpha);
        Assert.Equal("116", menu.playerProfile!.profileScore!.Content);
        Assert.Equal("40", menu.opponentProfile!.profileScore!.Content);
        Assert.Equal(GameOverMenu.Win, menu.gameOverAnimator!.CurrentClip);

        // Kept because Instance changes with the restart. The wait below needs the old scorer
        // destroyed and a new one in place.
        var oldScorer = _table.Scorer;
        Click(menu.playAgain!);
        // A second tap on the same button must not restart twice; the event list below holds just
        // one pair of restart events.
        Click(menu.playAgain!);
        Assert.True(_table.Host.RunUntil(() => oldScorer.IsDestroyed && ScoreBoardManager.Instance != null, 5f));
        Assert.Equal(GameMode.Classic, GameManager.Instance!.gameMode);
        Assert.Equal(["match_end_1", "match_end", "match_win", "match_restart_classic", "match_restart"],
            _table.Events);
        Assert.Equal(0, ScoreBoardManager.Instance!.TotalRoundPlay);
    }

    /// <summary>
    /// A quick match is over after this one round, though 38 points are far below the classic
    /// target. Laying off S8 leaves the human DA, D2 and CK, which count 13.
    /// </summary>
    [Fact]
    public void Quick_match_ends_on_a_lost_gin_and_the_lobby_button_leaves_the_table()
    {
        // The default table goes before the quick one is built, because managers such as
        // ScoreBoardManager are reached through a static Instance. Dispose then releases the
        // replacement.
        _table.Dispose();
        _table = new ScoringTable(GameMode.Quick);
        // The opponent goes gin; the human lays S8 off on the spade run and still loses: 13 + 25.
        _table.EndRound("H9 D9 C9 S8 DA D2 CK H2 H3 H4", "S5 S6 S7 HQ DQ CQ C2 C3 C4 C5", PlayerType.Opponent,
            RoundEndType.GIN);

        Assert.True(_table.Host.RunUntil(() => _table.MatchResults.Count == 1, 30f));
        Assert.Equal(MatchResult.LOSE, _table.MatchResults[0]);
        Assert.Equal(38, _table.Opponent.totalScore);
        Assert.Equal(["match_end", "match_lose"], _table.Events);
        Assert.True(_table.Host.RunUntil(() => _table.Menu.gameOverCanvasGroup!.BlocksRaycasts, 2f));
        Assert.Equal(GameOverMenu.Lose, _table.Menu.gameOverAnimator!.CurrentClip);

        Click(_table.Menu.gotoLobby!);
        Assert.True(_table.Host.RunUntil(() => _table.Host.Runtime.Scenes.ActiveScene.Name == SceneID.LobbyScene
                                             && ScoreBoardManager.Instance == null, 5f));
        Assert.Equal(["match_end", "match_lose", "go_to_lobby"], _table.Events);
    }

    /// <summary>
    /// Presses a button through the host's pointer, as a player would, so a tap works only if the
    /// button can be reached on screen.
    /// </summary>
    private void Click(Engine.UI.Button button)
    {
        var p = button.Transform.Position;
        // World units are canvas units from the bottom-left corner; taps count from the top-left.
        _table.Host.Tap(p.X, Engine.UI.Canvas.ReferenceResolution.Y - p.Y);
        // Runs the table on after the tap, so the next click or check meets a later frame.
        _table.Host.Step();
    }
}
