using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Model;

/// <summary>How a round ended, decided in full the moment it ended: who knocked or went gin (none when the
/// stock ran down), the card given up with it, both layouts after the layoffs, each side's deadwood, the
/// result from the player's side and what it scored.</summary>
public sealed record RoundEnding(
    RoundEndType Type,
    PlayerType Knocker,
    DeckCard KnockDiscard,
    SideLayout? PlayerLayout,
    SideLayout? OpponentLayout,
    IReadOnlyList<MatchEvent> Layoffs,
    int PlayerDeadwood,
    int OpponentDeadwood,
    MatchResult Result,
    int Score)
{
    public SideLayout? LayoutOf(PlayerType side) => side == PlayerType.Player ? PlayerLayout : OpponentLayout;
}
