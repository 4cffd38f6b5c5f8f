using GinRummy.Framework;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Table;

/// <summary>The table coordinator: every card flight between the piles and the hands.</summary>
public sealed class CardDragManager : StaticInstance<CardDragManager>
{
    public ScoreBoardManager? scoreBoardManager;
}
