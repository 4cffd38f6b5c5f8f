/*
 * Plays seeded matches in memory and checks that a match captured in a ResumeRecord, stored
 * through ResumeStore and loaded again carries on unchanged. SeededPlay drives a match from its
 * seed and offers it to a callback after each deal or move; one test saves there and swaps in the
 * loaded copy, another only saves at a chosen turn and then spoils the file. The stores of a test
 * share its folder, so a save has to be flushed before a different store or a direct file read
 * looks for it.
 */
using Engine.Hosting;
using Engine.Storage;
using GinRummy.Game;
using GinRummy.Game.Autoplay;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Resume;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Resume;

/// <summary>The match in progress saved and read back through the record store: resumed at any point of a turn
/// or between rounds, it goes on exactly as the match that was never interrupted; a file that cannot be trusted
/// gives nothing to resume and is kept aside.</summary>
public sealed class ResumeRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps the saves of one case out
    /// of the others.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ResumeRecordTests() =>
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, ConsoleLevel = LogLevel.Error });

    /// <summary>
    /// The host was opened on this folder, so it is closed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Has to name the same file the record store writes, because the tests read, overwrite and
    /// look for it here directly.
    /// </summary>
    private string FilePath => Path.Combine(_dir, RecordStore.FolderName, ResumeStore.Key + ".json");

    /// <summary>Every accepted command is followed by a save and a fresh load that replaces the match, as a
    /// player quitting and coming back after each move would; the events and the result are the uninterrupted
    /// match's. Every phase of a turn and the pause between rounds are among the points resumed from.</summary>
    [Theory]
    [InlineData(3, GameMode.Classic, ScoringKind.House, 100, false)]
    [InlineData(8, GameMode.Classic, ScoringKind.Standard, 150, true)]
    [InlineData(21, GameMode.Quick, ScoringKind.House, 100, true)]
    public void A_match_resumed_after_every_move_plays_as_the_uninterrupted_one(int seed, GameMode mode,
        ScoringKind scoring, int target, bool oklahoma)
    {
        var rules = RuleSet.Of(scoring, target, oklahoma);
        // The baseline gets no callback, so its match object is never replaced.
        var straight = new SeededPlay(seed).Play(mode, rules, null);
        var points = new HashSet<string>();
        var store = new ResumeStore(new RecordStore(_dir));

        // A new SeededPlay restarts the players' random generators from the same seed. They live
        // outside the match and run on across the swaps, so a difference in the events comes from
        // the loaded match.
        var resumed = new SeededPlay(seed).Play(mode, rules, match =>
        {
            points.Add(PointOf(match));
            store.Save(ResumeRecord.Capture(match));
            store.Flush();
            // A second store has to find the save on disk, which is why the flush comes first.
            Assert.True(new ResumeStore(new RecordStore(_dir)).TryLoad(rules, out _, out var loaded), PointOf(match));
            // Comparing at once reports a lost value at the move that lost it, not as a later
            // difference in the events.
            Assert.Equal(MatchState.Of(match), MatchState.Of(loaded));
            return loaded;
        });

        Assert.Equal(straight.Events, resumed.Events);
        Assert.Equal((straight.Match.PlayerTotal, straight.Match.OpponentTotal, straight.Match.Result),
            (resumed.Match.PlayerTotal, resumed.Match.OpponentTotal, resumed.Match.Result));
        // Guards against a seed whose play never reaches one of these points, which would leave it
        // untested without notice.
        Assert.Superset(new HashSet<string> { "opening", "draw", "discard after a take", "discard after a draw", "timed out" },
            points);
        // The callback is not called once the match is over, so this point appears only when a
        // round ends and the match goes on.
        if (mode == GameMode.Classic)
        {
            Assert.Contains("between rounds", points);
        }
    }

    /// <summary>
    /// Each entry is a label, used as the failure message, and a change to the saved text. The
    /// replacements match the serialized text exactly, space after the colon included; if that
    /// layout changes, they alter nothing and the load succeeds, failing the test.
    /// </summary>
    public static TheoryData<string, Func<string, string>> BadFiles => new()
    {
        { "truncated", json => json[..(json.Length / 2)] },
        { "cut at its last brace", json => json[..json.LastIndexOf('}')] },
        { "garbled", json => json.Replace("\"stock\"", "\"st\u0000ck\"x", StringComparison.Ordinal) },
        { "not JSON", _ => "\u00ff\u00fe garbage" },
        { "another format", json => json.Replace($"\"version\": {ResumeRecord.CurrentVersion}", "\"version\": 1", StringComparison.Ordinal) },
        { "other rules", json => json.Replace("\"scoring\": \"house\"", "\"scoring\": \"standard\"", StringComparison.Ordinal) },
        { "a card twice", json => ReplaceFirstCard(json, "playerHand") },
        { "not a card", json => json.Replace("\"upcard\": \"", "\"upcard\": \"Z", StringComparison.Ordinal) },
        { "a hand of nine", json => DropFirstCard(json, "opponentHand") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_save_that_cannot_be_trusted_gives_no_resume_and_is_kept_aside(string why, Func<string, string> spoil)
    {
        var store = new ResumeStore(new RecordStore(_dir));
        // The match is returned unswapped and played to its end. Each round that reaches the
        // discard of turn 6 saves again, so the last such save is the one spoiled.
        new SeededPlay(5).Play(GameMode.Classic, RuleSet.House, match =>
        {
            if (match.Round is { TurnNumber: 6, Phase: TurnPhase.Discard })
            {
                store.Save(ResumeRecord.Capture(match));
            }

            return match;
        });
        // A write still waiting would otherwise leave no file to read, or land later over the
        // spoiled text.
        store.Flush();
        var content = spoil(File.ReadAllText(FilePath));
        File.WriteAllText(FilePath, content);

        Assert.False(new ResumeStore(new RecordStore(_dir)).TryLoad(RuleSet.House, out _, out _), why);

        Assert.False(File.Exists(FilePath), why);
        // The rejected file must be moved to one new name with its text intact, not deleted or
        // copied twice.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, ResumeStore.Key + ".json.corrupt*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The file is gone from its place by now, so this load meets an absent save and must
        // refuse again.
        Assert.False(new ResumeStore(new RecordStore(_dir)).TryLoad(RuleSet.House, out _, out _));
    }

    [Fact]
    public void No_save_no_resume_and_a_cleared_save_is_gone()
    {
        var store = new ResumeStore(new RecordStore(_dir));
        Assert.False(store.TryLoad(RuleSet.House, out _, out _));
        var match = new Match(GameMode.Classic);
        // Sets round 2, totals 30 and 45 and one round won each without dealing, so the record is
        // taken with no play behind it.
        Assert.True(match.ResumeBetweenRounds(2, 30, 45, 1, 1).IsAccepted);
        store.Save(ResumeRecord.Capture(match));
        // There is no flush here: the store that saved must find its own save straight away.
        Assert.True(store.TryLoad(RuleSet.House, out var record, out var loaded));
        Assert.Equal((2, 30, 45, 1, 1), (loaded.RoundNumber, loaded.PlayerTotal, loaded.OpponentTotal,
            record.playerRoundsWon, record.opponentRoundsWon));

        store.Clear();

        Assert.False(store.Exists);
        Assert.False(store.TryLoad(RuleSet.House, out _, out _));
        // Neither an absent save nor a cleared one may be treated as corrupt.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.corrupt*"));
    }

    /// <summary>
    /// The order of the arms matters: a timed-out turn is named before its phase is looked at, and
    /// the opening draw before the general one.
    /// </summary>
    private static string PointOf(Match match) => match.Round switch
    {
        null or { Phase: TurnPhase.Over } => "between rounds",
        { TimedOut: true } => "timed out",
        { Phase: TurnPhase.Draw, StockOpen: false } => "opening",
        { Phase: TurnPhase.Draw } => "draw",
        { Taken.IsValid: true } => "discard after a take",
        _ => "discard after a draw",
    };

    private static string ReplaceFirstCard(string json, string list)
    {
        var at = json.IndexOf('"', json.IndexOf('[', json.IndexOf($"\"{list}\"", StringComparison.Ordinal)) + 1) + 1;
        var end = json.IndexOf('"', at);
        var second = json.IndexOf('"', json.IndexOf('"', end + 1) + 1);
        var secondEnd = json.IndexOf('"', second + 1);
        return json[..at] + json[(second + 1)..secondEnd] + json[end..];
    }

    /// <summary>
    /// Cuts from the bracket through the first comma, so ["C7", "H9"] becomes [ "H9"]. The result
    /// is still valid JSON, so the load has to refuse it for its content. The list needs at least
    /// two cards, or the comma found lies beyond it.
    /// </summary>
    private static string DropFirstCard(string json, string list)
    {
        var open = json.IndexOf('[', json.IndexOf($"\"{list}\"", StringComparison.Ordinal));
        var comma = json.IndexOf(',', open);
        return json[..(open + 1)] + json[(comma + 1)..];
    }

    /// <summary>A whole match from one seed: the bot for the player, the house opponent, the timer now and then,
    /// each round dealt from the match's seed. After each accepted command
    /// <c>after</c> may hand back the match to go on with.</summary>
    private sealed class SeededPlay(int seed)
    {
        /// <summary>
        /// Four generators with different offsets keep one player's draws from shifting another's;
        /// seed 3 gives 100, 104, 106 and 110. Unchecked lets a large seed wrap instead of
        /// throwing.
        /// </summary>
        private readonly Random _odd = new(unchecked(seed * 31 + 7));
        private readonly BotStrategy _bot = new(new Random(unchecked(seed * 31 + 11)));
        private readonly HouseOpponent _opponent = new(new Random(unchecked(seed * 31 + 13)));
        private readonly TimeoutPlay _timer = new(new Random(unchecked(seed * 31 + 17)));

        public List<string> Events { get; } = new();

        /// <summary>
        /// Null until Play calls Follow, which is the only place that sets it.
        /// </summary>
        public Match Match { get; private set; } = null!;

        public SeededPlay Play(GameMode mode, RuleSet rules, Func<Match, Match>? after)
        {
            Follow(new Match(mode, rules, seed));
            while (!Match.IsOver)
            {
                // True when there is no round yet as well as when the last one is over.
                if (Match.Round is not { Phase: not TurnPhase.Over })
                {
                    Deal();
                }
                else
                {
                    Step();
                }

                if (after != null && !Match.IsOver)
                {
                    Follow(after(Match));
                }

                Assert.True(Events.Count < 20_000, "the match never ended");
            }

            return this;
        }

        private void Follow(Match match)
        {
            // Subscribing again to a match handed back unchanged would record each of its events
            // twice.
            if (!ReferenceEquals(match, Match))
            {
                match.Emitted += e => Events.Add($"{e.Kind} {e.Side} {e.Card} {e.Meld}");
                Match = match;
            }
        }

        private void Deal()
        {
            // The match's own seed deals each round, so a resumed match must have kept it.
            Assert.True(RoundDeal.DealNext(Match).IsAccepted);
        }

        private void Step()
        {
            var round = Match.Round!;
            var side = round.Turn;
            var view = new SideView(Match, side);
            Move move;
            // Checked first, because a turn that has timed out belongs to the timer whichever
            // side's strategy would play it.
            if (round.TimedOut)
            {
                move = _timer.Next(view);
            }
            else if (side == PlayerType.Player && _odd.NextDouble() < 0.1)
            {
                // About one in ten of the player's steps runs out of time, at the draw or at the
                // discard.
                move = Move.Timeout;
            }
            else
            {
                ISideStrategy strategy = side == PlayerType.Player ? _bot : _opponent;
                move = round.Phase == TurnPhase.Draw ? strategy.ChooseDraw(view) : strategy.ChooseFinish(view);
                // Taking from the pile leaves the stock untouched, so two strategies could trade
                // cards without end; past LoopTurns a take becomes a draw while drawing is
                // allowed.
                if (move.Kind == MoveKind.Take && round.TurnNumber > StrategyDuel.LoopTurns && Match.CanDraw(side))
                {
                    move = Move.Draw;
                }
            }

            var answer = Match.Apply(side, move);
            // A refused move would leave the round as it was, so the play stops here with the
            // reason.
            Assert.True(answer.IsAccepted, $"{side}'s {move}: {answer}");
        }
    }
}
