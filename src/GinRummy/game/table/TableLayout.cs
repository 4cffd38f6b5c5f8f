using System.Numerics;
using Engine.UI;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;

namespace GinRummy.Game.Table;

/// <summary>Where the table's parts sit, one table of places per orientation, in canvas units from the
/// canvas's centre, y up. The builders place each part from both tables; the screen layout moves it to the
/// other when the window crosses between taller and wider. Each side's holders keep their offsets inside
/// the side (the hands' and the score layouts' tweens run in those units): only the sides and the parts
/// hung from them are placed.</summary>
public sealed record TableLayout
{
    public required Vector2 Stock { get; init; }
    public required Vector2 Discard { get; init; }
    public required Vector2 SettingsGear { get; init; }
    public required Vector2 LeaveButton { get; init; }
    public required Vector2 PlayerBadge { get; init; }
    public required Vector2 OpponentBadge { get; init; }
    public required Vector2 PlayerSide { get; init; }
    public required Vector2 OpponentSide { get; init; }

    /// <summary>The round-end layout's first card, inside each side; on the wide table clear of the badges.</summary>
    public required Vector2 PlayerScoreCards { get; init; }
    public required Vector2 OpponentScoreCards { get; init; }

    /// <summary>Where each side's hand stands, gathered face down, at a round end: a height inside the side,
    /// clear of the badges, the banner strip and the laid-out melds (the hand rests where the controller
    /// says).</summary>
    public required float PlayerHandGathered { get; init; }
    public required float OpponentHandGathered { get; init; }

    /// <summary>Where a won round's holder shows its points counting down, from the winner's badge's centre:
    /// beside the badge, clear of its name and new total, of the laid-out melds and of the banner strip.</summary>
    public required Vector2 PlayerScoreTarget { get; init; }
    public required Vector2 OpponentScoreTarget { get; init; }

    /// <summary>The player's deadwood panel's frame inside its side: the panel slides in it.</summary>
    public required Vector2 PlayerDeadwoodFrame { get; init; }
    public required Vector2 OpponentDeadwood { get; init; }
    public required Vector2 TargetScore { get; init; }
    public required Vector2 Reveal { get; init; }
    public required Vector2 PopMessage { get; init; }
    public required Vector2 Buttons { get; init; }
    public required Vector2 ScoreBoard { get; init; }

    /// <summary>Today's tall table: the piles above the middle, the opponent along the top, the player along
    /// the bottom.</summary>
    public static readonly TableLayout Portrait = new()
    {
        Stock = GameScene.StockPosition,
        Discard = GameScene.DiscardPosition,
        SettingsGear = GameScene.SettingsGearPosition,
        LeaveButton = ShellTableBuilder.LeaveButtonPosition,
        PlayerBadge = ProfileBadgeBuilder.PlayerBadgePosition,
        OpponentBadge = ProfileBadgeBuilder.OpponentBadgePosition,
        PlayerSide = new(0f, -960f),
        OpponentSide = new(0f, 770f),
        PlayerScoreCards = new(-470f, 400f),
        OpponentScoreCards = new(-470f, -210f),
        // Below the piles and above the player's melds; in the piles' place (faded by then), below the
        // computer's melds and well clear of its badge.
        PlayerHandGathered = 900f,
        OpponentHandGathered = -430f,
        // Right of the player's badge, where the deadwood panel sits until it slides away at the round end,
        // above the target score; below and right of the computer's, under the gear and clear of its
        // deadwood panel.
        PlayerScoreTarget = new(430f, 85f),
        OpponentScoreTarget = new(315f, -160f),
        PlayerDeadwoodFrame = Vector2.Zero,
        OpponentDeadwood = new(300f, 270f),
        TargetScore = new(150f, 128f),
        Reveal = new(70f, ProfileBadgeBuilder.OpponentBadgePosition.Y + ProfileBadgeBuilder.ScoreRowY - 770f),
        PopMessage = new(150f, -350f),
        Buttons = new(300f, -230f),
        ScoreBoard = ScoreBoardBuilder.ScorePosition,
    };

    /// <summary>The wide table: hands along the bottom and the top, the piles in the middle, badges and the
    /// leave button in the left column, the gear, scores, buttons and deadwood in the right one. The
    /// round-end layouts take the hands' places, which the hands have left by then.</summary>
    public static readonly TableLayout Landscape = new()
    {
        Stock = new(-110f, 0f),
        Discard = new(110f, 0f),
        SettingsGear = new(880f, 470f),
        LeaveButton = new(-830f, 470f),
        // Between the piles' row and the hands, so a badge grown for its turn stays clear of either hand.
        PlayerBadge = new(-700f, -150f),
        OpponentBadge = new(-700f, 150f),
        // Hands centred 360 below and 370 above the middle, the player's clear of the banner strip.
        PlayerSide = new(0f, -840f),
        OpponentSide = new(0f, 520f),
        // Far enough right that the runs' columns stay clear of the badges in the left column and of a won
        // round's holder beside them.
        PlayerScoreCards = new(-230f, 460f),
        OpponentScoreCards = new(-230f, -120f),
        // Just below the piles, still shown then; in the piles' place, faded by the computer's turn.
        PlayerHandGathered = 615f,
        OpponentHandGathered = -520f,
        // Right of each badge, left of the laid-out melds.
        PlayerScoreTarget = new(325f, 0f),
        OpponentScoreTarget = new(325f, 0f),
        // The panel rests at (730, -290) and slides out below the bottom edge.
        PlayerDeadwoodFrame = new(580f, 320f),
        // Waits above the top edge; slides down to (720, 400).
        OpponentDeadwood = new(720f, 60f),
        TargetScore = new(730f, 460f),
        Reveal = new(-570f, 150f + ProfileBadgeBuilder.ScoreRowY - 520f),
        PopMessage = new(0f, -330f),
        Buttons = new(730f, -120f),
        // The holders' discs stand at x 730, right of their places (ScoreBoardBuilder.FaceOffset).
        ScoreBoard = new(600f, 150f),
    };

    public static TableLayout For(bool landscape) => landscape ? Landscape : Portrait;
}
