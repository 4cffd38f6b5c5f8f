/*
 * Checks how RoundCoach judges the player's turns: best discards, deadwood left, missed knocks and
 * gins, and timeouts. Most tests give a short move list, which Record writes as JSON lines and
 * MatchRecordReader parses into a round, so the reader is exercised as well. Names joins cards
 * into one string, which makes the order of BestDiscards part of the check. Further tests run the
 * coach over stored records and over seeded duels, where RoundFollower must agree with the written
 * record.
 */
using GinRummy.Game;
using GinRummy.Game.Coach;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Coach;

public sealed class RoundCoachTests
{
    /// <summary>
    /// Already quoted and separated by commas, so that it fits into the deal line's JSON array as
    /// it stands.
    /// </summary>
    private const string Opponent = "\"C2\",\"C3\",\"D2\",\"D3\",\"H4\",\"H5\",\"S5\",\"S6\",\"S7\",\"S8\"";

    /// <summary>A one-round record: the player's deal, then the moves given as "take X", "draw X", "discard X",
    /// "knock", "gin", "pass", "timeout", the opponent's prefixed with "o:".</summary>
    private static RecordedRound Record(string player, params string[] moves)
    {
        // The upcard is CK in each record. The stock lists only DQ although tests also draw S4 or
        // S9: a drawn card is read from its own move line.
        var lines = new List<string>
        {
            """{"e":"match","match":1,"mode":"quick","seed":7}""",
            "{\"e\":\"deal\",\"round\":1,\"player\":[" + Quoted(player) + "],\"opponent\":[" + Opponent +
                "],\"upcard\":\"CK\",\"stock\":[\"DQ\"]}",
        };
        foreach (var move in moves)
        {
            var side = move.StartsWith("o:", StringComparison.Ordinal) ? "opponent" : "player";
            var parts = move.Replace("o:", "").Split(' ');
            // A single word such as "knock" becomes an event without a card; "o:draw DQ" becomes
            // the opponent's draw with card DQ.
            lines.Add(parts.Length == 1
                ? $"{{\"e\":\"{parts[0]}\",\"side\":\"{side}\"}}"
                : $"{{\"e\":\"{parts[0]}\",\"side\":\"{side}\",\"card\":\"{parts[1]}\"}}");
        }

        return Assert.Single(MatchRecordReader.Read(string.Join("\n", lines)));
    }

    private static string Quoted(string names) => string.Join(",", TestCards.Split(names).Select(n => $"\"{n}\""));

    private static string Names(IEnumerable<DeckCard> cards) => string.Join(" ", cards.Select(c => c.Name));

    [Fact]
    public void A_gin_offered_and_played_on_is_flagged()
    {
        // The drawn nine makes a set: only the king is loose, and it is thrown instead of going gin.
        var round = Record("HA H2 H3 C7 D7 H7 S7 C9 D9 DK", "pass", "o:pass", "draw S9", "discard DK");

        // The opening pass is a turn of its own, so the draw and discard are the last turn, not
        // the first.
        var turn = new RoundCoach().Review(round).Turns[^1];

        Assert.True(turn.GinMissed);
        Assert.False(turn.KnockMissed);
        // The run HA H2 H3, the four sevens and the three nines use ten cards, so throwing DK
        // leaves 0.
        Assert.Equal((0, 0, "DK"), (turn.DeadwoodLeft, turn.BestDeadwoodLeft, Names(turn.BestDiscards)));
        Assert.Equal(MoveKind.Pass, new RoundCoach().Review(round).Turns[0].Kind);
    }

    [Fact]
    public void A_knock_offered_and_played_on_is_flagged_and_a_knock_taken_is_not()
    {
        // The heart run and the three sevens are melded; C9 D9 S2 S3 are loose and worth 23, too
        // much for a knock on the first turn.
        const string deal = "HA H2 H3 C7 D7 H7 C9 D9 S2 S3";
        // S4 completes the spade run: the two nines are 18, 9 without one of them.
        var missed = new RoundCoach().Review(Record(deal, "take CK", "discard CK", "o:draw DQ", "o:discard DQ",
            "draw S4", "discard D9")).Turns;
        // The knock stands between the draw and the discard, as the record writes it, and becomes
        // the turn's Ended.
        var taken = new RoundCoach().Review(Record(deal, "take CK", "discard CK", "o:draw DQ", "o:discard DQ",
            "draw S4", "knock", "discard D9")).Turns;

        Assert.Equal(2, missed.Count);
        Assert.False(missed[0].KnockMissed);
        Assert.True(missed[1].KnockMissed);
        Assert.False(missed[1].GinMissed);
        // Throwing either nine leaves the other, so both are best discards and the D9 played is as
        // good as the best.
        Assert.Equal((9, 9, "C9 D9"), (missed[1].DeadwoodLeft, missed[1].BestDeadwoodLeft, Names(missed[1].BestDiscards)));
        Assert.False(taken[1].KnockMissed);
        Assert.Equal(MoveKind.Knock, taken[1].Ended);
    }

    [Fact]
    public void The_best_discard_and_layout_are_judged_by_the_exact_search()
    {
        // The drawn S4 joins the spade run in the game's layout, stranding two fours; A-2-3 with three fours
        // is 8 less. Only the loose cards may go: a ten-pointer is best, the four thrown leaves far more.
        var turn = new RoundCoach().Review(Record("SA S2 S3 C4 D4 HK HQ CJ D9 C8", "draw S4", "discard C4"))
            .Turns[0];

        // With one ten-pointer gone, the other two, D9 and C8 stay loose: 10 + 10 + 9 + 8 = 37.
        // The three tie, so all are listed.
        Assert.Equal("CJ HQ HK", Names(turn.BestDiscards));
        Assert.Equal(37, turn.BestDeadwoodLeft);
        // Without C4 there is no set of fours, so S4 joins the run and D4 is loose: 4 + 10 + 10 +
        // 10 + 9 + 8 = 51.
        Assert.Equal(51, turn.DeadwoodLeft);
        Assert.False(turn.BestDiscardMade);
        Assert.Equal(51, turn.LayoutDeadwood);
        // Null means that the exact search found nothing below the layout's own total.
        Assert.Null(turn.BetterLayout);

        var good = new RoundCoach().Review(Record("SA S2 S3 C4 D4 HK HQ CJ D9 C8", "draw S4", "discard HK")).Turns[0];
        Assert.True(good.BestDiscardMade);
        // With HK thrown, the game's layout strands C4 and D4 for 37 + 8 = 45, while the set of
        // fours gives 37.
        Assert.Equal((45, 37), (good.LayoutDeadwood, good.BetterLayout));
    }

    [Fact]
    public void A_card_taken_from_the_pile_is_never_the_advice_and_frees_the_melds_when_it_is_the_only_loose_one()
    {
        // The taken king is the only loose card: a melded card must go, and the seven of the four-card set
        // costs nothing.
        var turn = new RoundCoach().Review(Record("HA H2 H3 C7 D7 H7 S7 C9 D9 S9", "take CK", "discard C7"))
            .Turns[0];

        Assert.DoesNotContain(DeckCard.Parse("CK"), turn.BestDiscards);
        Assert.Equal("C7 D7 H7 S7", Names(turn.BestDiscards));
        // Three sevens still make a set, so only the king's 10 counts, low enough that playing on
        // is a missed knock.
        Assert.Equal(10, turn.BestDeadwoodLeft);
        Assert.True(turn.KnockMissed);
    }

    [Fact]
    public void A_timeout_marks_the_turn_the_timer_played()
    {
        // The first timeout comes before the take, the second between draw and discard; either
        // place marks the turn it belongs to.
        var turns = new RoundCoach().Review(Record("HA H2 H3 C7 D7 H7 C9 D9 S2 S3", "timeout", "take CK",
            "discard CK", "o:draw DQ", "o:discard DQ", "draw S4", "timeout", "discard D9")).Turns;

        Assert.Equal((true, true), (turns[0].TimedOut, turns[1].TimedOut));
        var clean = new RoundCoach().Review(Record("HA H2 H3 C7 D7 H7 C9 D9 S2 S3", "draw S4", "timeout",
            "discard D9", "o:draw DQ", "o:discard DQ", "take DQ", "discard DQ")).Turns;
        // The mark belongs to one turn and does not carry over to the next.
        Assert.Equal((true, false), (clean[0].TimedOut, clean[1].TimedOut));
    }

    [Fact]
    public void Every_recorded_round_is_reviewed_turn_by_turn()
    {
        var coach = new RoundCoach();
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Records"), "*.jsonl");
        // Without a record file the loops below would check nothing and the test would pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            foreach (var round in MatchRecordReader.Read(File.ReadAllText(file)))
            {
                var review = coach.Review(round);
                // A turn of the player opens with one pass, take or draw, so counting these gives
                // the number of turns without asking the coach.
                var moves = round.Moves.Count(m => m.Side == PlayerType.Player &&
                    m.Kind is MoveKind.Pass or MoveKind.Take or MoveKind.Draw);
                Assert.Equal(moves, review.Turns.Count);
                foreach (var turn in review.Turns.Where(t => t.Discard.IsValid))
                {
                    // The best discard can leave no more than the one played, and the exact count
                    // for that one can be no more than the game's layout of the same cards.
                    Assert.True(turn.BestDeadwoodLeft <= turn.DeadwoodLeft, $"{file} round {round.Round} turn {turn.Turn}");
                    Assert.True(turn.DeadwoodLeft <= turn.LayoutDeadwood);
                    Assert.NotEmpty(turn.BestDiscards);
                }
            }
        }
    }

    [Fact]
    public void A_broken_record_names_its_line()
    {
        var error = Assert.Throws<FormatException>(() => MatchRecordReader.Read(
            "{\"e\":\"match\",\"match\":1}\n{\"e\":\"draw\",\"side\":\"player\",\"card\":\"S4\"}"));
        Assert.StartsWith("Line 2 ", error.Message);
        Assert.Throws<FormatException>(() => MatchRecordReader.Read("{\"e\":\"deal\",\"round\":1,\"player\":[\"ZZ\"]}"));
        Assert.Throws<FormatException>(() => MatchRecordReader.Read("not json"));
    }

    [Fact]
    public void Rounds_followed_from_the_match_read_as_its_record_does()
    {
        // The same matches, once kept from the model's events and once written as a record and read back.
        for (var seed = 1; seed <= 5; seed++)
        {
            var stream = new MemoryStream();
            Match? match = null;
            RoundFollower? follower = null;
            using (var recorder = new GinRummy.Game.Autoplay.MatchRecorder(stream))
            {
                // The house opponent and the duel each get their own generator from the seed, so a
                // failing match can be played again.
                var duel = new GinRummy.Game.Players.StrategyDuel(new GinRummy.Game.Players.ExpertOpponent(),
                    new GinRummy.Game.Players.HouseOpponent(new Random(seed)), new Random(seed));
                match = new Match(GameMode.Classic);
                GinRummy.Game.Autoplay.ModelRecord.Follow(recorder, match, 1, seed);
                // Recorder and follower both attach before the first round, so that neither misses
                // an event.
                follower = new RoundFollower(match);
                while (!match.IsOver)
                {
                    duel.PlayRound(match);
                }
            }

            // Read only after the recorder is disposed, so that anything it still buffered has
            // been written. ToArray works on a closed MemoryStream too.
            var read = MatchRecordReader.Read(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
            Assert.Equal(read.Count, follower.Rounds.Count);
            var coach = new RoundCoach();
            for (var i = 0; i < read.Count; i++)
            {
                Assert.Equal(read[i].Moves, follower.Rounds[i].Moves);
                Assert.Equal((read[i].Upcard, read[i].Ending), (follower.Rounds[i].Upcard, follower.Rounds[i].Ending));
                Assert.Equal(read[i].Player, follower.Rounds[i].Player);
                // Comparing the review text covers what the coach reads from a round beyond the
                // fields checked above.
                Assert.Equal(ReviewText.Lines(coach.Review(read[i])), ReviewText.Lines(coach.Review(follower.Rounds[i])));
            }
        }
    }
}
