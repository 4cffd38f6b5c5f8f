/*
 * Creates the MatchSaver object under the table's root and wires it up, or returns null when there
 * is no store to save to.
 */
using Engine.Scenes;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Resume;

/// <summary>Puts the match saver on the table, listening to its moves and its match end.</summary>
public static class MatchSaverBuilder
{
    public static MatchSaver? Build(Transform root, CardDragManager table, MatchManager match, ScoreBoardManager scorer,
        OpponentController opponent, ResumeStore? store)
    {
        if (store == null)
        {
            return null;
        }

        var saver = new GameObject("MatchSaver", root).AddComponent<MatchSaver>();
        // These fields must be set before the saver's Start, which subscribes once to whatever
        // they hold then.
        saver.table = table;
        saver.match = match;
        saver.scorer = scorer;
        saver.opponent = opponent;
        saver.store = store;
        saver.settleEachFrame = saver.Runtime.Options.FixedClock;
        return saver;
    }
}
