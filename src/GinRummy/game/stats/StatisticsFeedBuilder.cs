using Engine.Scenes;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Stats;

/// <summary>Puts the statistics feed on the table, listening to its round scorer.</summary>
public static class StatisticsFeedBuilder
{
    public static StatisticsFeed? Build(Transform root, ScoreBoardManager scorer, StatisticsStore? store)
    {
        if (store == null)
        {
            return null;
        }

        var feed = new GameObject("StatisticsFeed", root).AddComponent<StatisticsFeed>();
        feed.scorer = scorer;
        feed.store = store;
        return feed;
    }
}
