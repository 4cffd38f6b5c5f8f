using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Shell;
using GinRummy.Game.Stats;
using GinRummy.Game.Table;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Stats;

/// <summary>The table's results reach the saved statistics as they happen.</summary>
public sealed class StatisticsFeedTests : IDisposable
{
    private readonly ScoringTable _table = new();

    public void Dispose() => _table.Dispose();

    private PlayerStatistics Saved => new StatisticsStore(new RecordStore(_table.Host.Runtime.DataDirectory)).Current;

    [Fact]
    public void A_scored_round_is_saved_at_once_and_leaving_the_match_by_its_button_counts_it_abandoned()
    {
        // The human knocks with the two of diamonds against 21 after layoffs: a won knock round.
        _table.EndRound("H5 H6 H7 C9 C10 CJ SK HK DK D2", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player,
            RoundEndType.KNOCK);
        Assert.True(_table.Host.RunUntil(() => _table.RoundEnds == 1, 30f));

        var stats = Saved;
        Assert.Equal((1, 1), (stats.classic.roundsPlayed, stats.classic.roundsWon));
        Assert.Equal((1, 2.0), (stats.knocks, stats.AverageKnockDeadwood));
        Assert.Equal((0, 0, 0), (stats.classic.matchesPlayed, stats.abandonedMatches, stats.undercutsSuffered));

        // Leave, then yes: a deliberate quit, counted once, and nothing is left to resume.
        UIManager.Instance!.Restart();
        ConfirmationPanel.Instance!.yesButton!.OnClick.Invoke();
        Assert.True(_table.Host.RunUntil(() => _table.Host.Runtime.Scenes.ActiveScene.Name == SceneID.LobbyScene, 10f));
        stats = Saved;
        Assert.Equal((1, 0), (stats.abandonedMatches, stats.classic.matchesPlayed));
        Assert.False(File.Exists(_table.Host.Runtime.Records.PathOf(GinRummy.Game.Resume.ResumeStore.Key)));
        Assert.Null(LobbyManager.Instance!.resumeButton);
    }

    /// <summary>The window closes while a knock is being laid out: the model has decided the round, so it is
    /// counted (once), and the match is not abandoned but left to resume from the next deal.</summary>
    [Fact]
    public void A_round_decided_but_not_yet_scored_when_the_table_goes_is_counted_once()
    {
        _table.EndRound("H5 H6 H7 C9 C10 CJ SK HK DK D2", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player,
            RoundEndType.KNOCK);
        _table.Host.Step(0.5f);
        Assert.Equal(0, Saved.classic.roundsPlayed);

        _table.Host.Runtime.Scenes.UnloadSceneAsync(SceneID.GameScene);
        Assert.True(_table.Host.RunUntil(() => _table.Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene) == null, 5f));

        var stats = Saved;
        Assert.Equal((1, 1, 1), (stats.classic.roundsPlayed, stats.classic.roundsWon, stats.knocks));
        Assert.Equal((0, 0), (stats.abandonedMatches, stats.classic.matchesPlayed));
    }

    [Fact]
    public void A_stock_run_down_is_a_drawn_round()
    {
        _table.Match.RoundEnd(PlayerType.None, RoundEndType.DRAW);
        Assert.True(_table.Host.RunUntil(() => _table.RoundEnds == 1, 10f));

        var stats = Saved;
        Assert.Equal((1, 0, 1), (stats.classic.roundsPlayed, stats.classic.roundsWon, stats.drawnRounds));
    }
}
