using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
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

    /// <summary>Ends the round with these ten-card hands: both are laid out by the table, then scored.</summary>
    public void EndRound(string player, string opponent, PlayerType knocker, RoundEndType end)
    {
        Hand(Player, player);
        Hand(Opponent, opponent);
        Match.RoundEnd(knocker, end);
    }

    public bool LogContains(string line) => Host.Runtime.Log.Contains(line);

    private static void Hand(CommonPlayerController side, string names)
    {
        side.Cards.Clear();
        foreach (var name in TestCards.Split(names))
        {
            side.Cards.Add(CardManager.Instance!.generateCard.Single(c => c.cardName == name));
        }

        Assert.Equal(10, side.Cards.Count);
        side.CardSort();
    }
}
