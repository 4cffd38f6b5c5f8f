using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Model;

/// <summary>How a round ended, decided in full the moment it ended: who knocked or went gin (none when the
/// stock ran down), the card given up with it, both layouts before the layoffs, the layoffs, both layouts
/// after them, each side's deadwood, the result from the player's side, what it scored and the bonus inside
/// that score.</summary>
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
    int Score,
    RoundOutcome Scored = default,
    SideLayout? PlayerSettled = null,
    SideLayout? OpponentSettled = null)
{
    public SideLayout? LayoutOf(PlayerType side) => side == PlayerType.Player ? PlayerLayout : OpponentLayout;

    /// <summary>The side's layout once the layoffs are made: the knocker's melds with the cards laid off on
    /// them, in the places they went, and the defender's deadwood without them.</summary>
    public SideLayout? SettledOf(PlayerType side) => side == PlayerType.Player ? PlayerSettled : OpponentSettled;
}
