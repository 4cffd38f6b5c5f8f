using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Tests.Scoring;

/// <summary>The real game scene with a round prepared for the scorer: two sides holding the named cards, laid
/// out face up in melds and deadwood as a round end leaves them.</summary>
internal sealed class ScoringTable : IDisposable
{
    public ScoringTable(GameMode mode = GameMode.Classic)
    {
        StudioHelper.ClearSubscribers();
        AppScenes.Register(Host.Runtime.Scenes, mode);
        Host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        // The services subscribe as the common scene starts; the table's events are watched from here on.
        Host.Step();
        StudioHelper.OnLogEvent += (name, _) => Events.Add(name);
        Assert.True(Host.RunUntil(() => CardManager.Instance is { generateCard.Count: 52 } && !SceneLoader.Instance!.IsLoading,
            10f));
        Scorer = ScoreBoardManager.Instance!;
        Menu = Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<GameOverMenu>()).Single(m => m != null)!;
        Player = Side("Player", new Vector3(-420f, -560f, 0f), new Vector3(-300f, -850f, 0f));
        Opponent = Side("Opponent", new Vector3(-420f, 560f, 0f), new Vector3(-300f, 850f, 0f));
        Scorer.OnRoundScoreEnd += () => RoundEnds++;
        Scorer.OnMatchEnd += (result, _, _) => MatchResults.Add(result);
        Events.Clear();
    }

    public HeadlessHost Host { get; } = new();

    public ScoreBoardManager Scorer { get; }

    public GameOverMenu Menu { get; }

    public TestPlayerController Player { get; }

    public TestPlayerController Opponent { get; }

    public List<string> Events { get; } = new();

    public int RoundEnds { get; private set; }

    public List<MatchResult> MatchResults { get; } = new();

    public void Dispose()
    {
        StudioHelper.ClearSubscribers();
        Host.Dispose();
    }

    /// <summary>Gives each side its cards, sorts them and lays them out as the round end does.</summary>
    public void Deal(string player, string opponent)
    {
        Hand(Player, PlayerType.Player, player);
        Hand(Opponent, PlayerType.Opponent, opponent);
        Host.Step(4f);
    }

    public void Score(PlayerType knocker, RoundEndType end) =>
        Scorer.CardDistributeEnd(knocker, end, Player, Opponent);

    public bool LogContains(string line) => Host.Runtime.Log.Contains(line);

    private void Hand(CommonPlayerController side, PlayerType type, string names)
    {
        side.Cards.Clear();
        foreach (var name in TestCards.Split(names))
        {
            var card = CardManager.Instance!.generateCard.Single(c => c.cardName == name);
            card.CardFace(true, 0f);
            side.Cards.Add(card);
        }

        side.CardSort();
        ScoreLayout.RunAndSetCardMove(side, type, side.runCards, 0f, afterRuns =>
        {
            var x = side.runCards.Count > 0 ? afterRuns : 0f;
            ScoreLayout.RunAndSetCardMove(side, type, side.setCards, x, afterSets =>
                ScoreLayout.DeadCardMove(side, side.setCards.Count > 0 ? afterSets : x, side.deadWoodCards, null));
        });
    }

    private TestPlayerController Side(string name, Vector3 row, Vector3 target)
    {
        var root = Scorer.Transform.Parent!;
        var go = new GameObject(name, root, ui: true);
        var side = go.AddComponent<TestPlayerController>();
        side.scoreCardHolder = new GameObject("ScoreCardHolder", go.Transform, ui: true).Transform;
        side.scoreCardHolder.LocalPosition = row;
        side.scoreHolderTarget = new GameObject("ScoreHolderTarget", go.Transform, ui: true).Transform;
        side.scoreHolderTarget.LocalPosition = target;
        return side;
    }
}
