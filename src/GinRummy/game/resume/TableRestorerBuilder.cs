using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Options;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Resume;

/// <summary>Puts the table restorer on a table built to play on a saved match.</summary>
public static class TableRestorerBuilder
{
    public static TableRestorer Build(Transform root, ResumeRecord record, CardManager cards, CardDragManager table,
        ScoreBoardManager scorer, TableOptions? options)
    {
        var restorer = new GameObject("TableRestorer", root).AddComponent<TableRestorer>();
        restorer.record = record;
        restorer.cards = cards;
        restorer.table = table;
        restorer.scorer = scorer;
        restorer.options = options;
        return restorer;
    }
}
