/*
 * Plays a whole quick match by autoplay and, while it runs, compares the save on disk with the
 * live model. The condition given to RunUntil does the work: each time it is evaluated during a
 * live round it loads the file and checks it, and it ends the run once the match is over and a
 * save has been seen.
 */
using Engine.Storage;
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Resume;
using GinRummy.Game.Rules;
using GinRummy.Tests.Autoplay;

namespace GinRummy.Tests.Resume;

/// <summary>The table saves its match after every move the model accepted, as the model holds it, with the
/// opponent as the table shows it; the match's end deletes the save.</summary>
public sealed class MatchSaverTests
{
    [Fact]
    public void Every_accepted_move_is_saved_and_the_match_end_deletes_the_save()
    {
        using var app = new AutoplayApp(GameMode.Quick);
        var path = app.Host.Runtime.Records.PathOf(ResumeStore.Key);
        var checkedMoves = 0;
        var sawSave = false;
        // Checked inside the event, so the file has to be gone by the time the end is announced.
        app.Watch.MatchEnded += _ => Assert.False(File.Exists(path), "the save outlived its match");
        Assert.True(app.RunUntil(() =>
        {
            if (app.Match?.Model is not { IsOver: false, Round: { Phase: not TurnPhase.Over } } model || !File.Exists(path))
            {
                return app.Match?.Model is { IsOver: true } && sawSave;
            }

            sawSave = true;
            // A new store on the same folder reads what is really on disk, not what the app's own
            // store holds.
            var store = new ResumeStore(new RecordStore(app.Host.Runtime.DataDirectory));
            Assert.True(store.TryLoad(RuleSet.House, out var record, out var saved));
            // The file may be a step apart from the model, so cards are compared only when turn
            // number and phase agree.
            if (saved.Round!.TurnNumber == model.Round.TurnNumber && saved.Round.Phase == model.Round.Phase)
            {
                Assert.Equal(model.Round.Hand(PlayerType.Player).ToArray(), saved.Round.Hand(PlayerType.Player).ToArray());
                Assert.Equal(model.Round.Hand(PlayerType.Opponent).ToArray(), saved.Round.Hand(PlayerType.Opponent).ToArray());
                Assert.Equal(model.Round.DiscardPile.ToArray(), saved.Round.DiscardPile.ToArray());
                Assert.Equal(model.Round.StockCount, saved.Round.StockCount);
                checkedMoves++;
            }

            Assert.Equal(app.Match.opponentController!.ProfileName, record.opponentName);
            return false;
        }, 600f), "the match never ended");

        // Without this, a run in which the two never agreed would pass with nothing compared.
        Assert.True(checkedMoves > 3, $"only {checkedMoves} saves compared");
        Assert.False(File.Exists(path));
        Assert.Empty(app.Reports);
    }
}
