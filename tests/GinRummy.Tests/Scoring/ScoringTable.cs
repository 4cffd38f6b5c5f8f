using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services;

namespace GinRummy.Tests.Scoring;

/// <summary>The whole app started straight into a match, held at the human's first turn so that a test can
/// give both sides the hands it needs and end the round as a knock or a gin would.</summary>
internal sealed class ScoringTable : IDisposable
{
    private readonly string _dataDirectory =
        Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public ScoringTable(GameMode mode = GameMode.Classic, int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = _dataDirectory,
            ConsoleLevel = LogLevel.Warning,
        });
        AppScenes.Register(Host.Runtime.Scenes, mode);
        Host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        // The services subscribe as the common scene starts; the table's events are watched from here on.
        Host.Step();
        StudioHelper.OnLogEvent += (name, _) => Events.Add(name);
        Assert.True(Host.RunUntil(() => MatchManager.Instance is { IsPlayerTurn: true }, 20f));
        Match = MatchManager.Instance!;
        Scorer = ScoreBoardManager.Instance!;
        Menu = Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<GameOverMenu>()).Single(m => m != null)!;
        Player = Match.playerController!;
        Opponent = Match.opponentController!;
        Scorer.OnRoundScoreEnd += () => RoundEnds++;
        Scorer.OnMatchEnd += (result, _, _) => MatchResults.Add(result);
        Events.Clear();
    }

    public HeadlessHost Host { get; }

    public MatchManager Match { get; }

    public CardDragManager Cdm => Match.CDM!;

    /// <summary>The table's keyboard input.</summary>
    public TableKeys Keys => Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
        .Select(r => r.GetComponentInChildren<TableKeys>()).Single(k => k != null)!;

    public ScoreBoardManager Scorer { get; }

    public GameOverMenu Menu { get; }

    public PlayerController Player { get; }

    public OpponentController Opponent { get; }

    public List<string> Events { get; } = new();

    public int RoundEnds { get; private set; }

    public List<MatchResult> MatchResults { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Ends the round with these ten-card hands as a knock or gin would: the knocker holds one more
    /// card, a loose ten-pointer that it gives up with the knock, and the game model takes the round as staged
    /// before the knock reaches it. Both hands are then laid out by the table and scored.</summary>
    public void EndRound(string player, string opponent, PlayerType knocker, RoundEndType end)
    {
        var playerNames = TestCards.Split(player);
        var opponentNames = TestCards.Split(opponent);
        var extra = GivenUp(knocker == PlayerType.Player ? playerNames : opponentNames, playerNames.Concat(opponentNames));
        Hand(Player, player, knocker == PlayerType.Player ? extra : null);
        Hand(Opponent, opponent, knocker == PlayerType.Opponent ? extra : null);
        var held = Player.Cards.Concat(Opponent.Cards).Select(c => c.ToDeckCard()).ToHashSet();
        var rest = Enumerable.Range(0, DeckCard.DeckSize).Select(DeckCard.FromIndex).Where(c => !held.Contains(c)).ToArray();
        var model = Match.Model;
        var answer = model.Resume(Math.Max(1, model.RoundNumber), Player.totalScore, Opponent.totalScore,
            Player.Cards.Select(c => c.ToDeckCard()).ToArray(), Opponent.Cards.Select(c => c.ToDeckCard()).ToArray(),
            rest[..1], rest[1..], knocker, default, true, 0, 0);
        Assert.True(answer.IsAccepted, answer.Reason);
        // The staged hands stand level, none of their cards lowered as a melded card of the dealt hand was.
        foreach (var card in Player.Cards.Concat(Opponent.Cards))
        {
            card.CardReset();
        }

        Match.RoundEnd(knocker, end);
    }

    /// <summary>A ten-pointer held by neither side that stays loose beside <paramref name="hand"/> and is the card
    /// the knock or gin gives up.</summary>
    private static string GivenUp(string[] hand, IEnumerable<string> held)
    {
        var taken = held.ToHashSet();
        var scratch = new HandAnalysis();
        foreach (var name in new[] { "K", "Q", "J", "10" }.SelectMany(r => new[] { "S", "H", "D", "C" }.Select(s => s + r)))
        {
            if (taken.Contains(name))
            {
                continue;
            }

            var eleven = new[] { name }.Concat(hand).Select(DeckCard.Parse).ToArray();
            var analysis = new HandAnalysis();
            analysis.Analyse(eleven);
            if (analysis.Deadwood.Contains(eleven[0]) &&
                HandRules.RoundEndDiscard(eleven, analysis.Deadwood, default, scratch) == eleven[0])
            {
                return name;
            }
        }

        throw new InvalidOperationException("no card to give up beside " + string.Join(" ", hand));
    }

    public bool LogContains(string line) => Host.Runtime.Log.Contains(line);

    private static void Hand(CommonPlayerController side, string names, string? first)
    {
        side.Cards.Clear();
        foreach (var name in (first != null ? [first] : Array.Empty<string>()).Concat(TestCards.Split(names)))
        {
            side.Cards.Add(CardManager.Instance!.generateCard.Single(c => c.cardName == name));
        }

        Assert.Equal(first != null ? 11 : 10, side.Cards.Count);
        side.CardSort();
    }
}
