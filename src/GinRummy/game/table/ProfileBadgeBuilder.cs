using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>The two profile badges of the table, avatar, name and score: the player's at the bottom left,
/// below the hand, the opponent's at the top, above its hand. Each side's controller gets its badge
/// as its profile panel and shows its identity there.</summary>
public static class ProfileBadgeBuilder
{
    /// <summary>Clear of the banner strip along the bottom edge, and far enough in from the left edge that
    /// the timer ring stays whole while the badge is grown for the player's turn.</summary>
    public static readonly Vector2 PlayerBadgePosition = new(-280f, -805f);

    /// <summary>Right of the table's leave button, which takes the top left corner, and far enough below the
    /// top edge that the timer ring stays whole while the badge is grown for the computer's turn.</summary>
    public static readonly Vector2 OpponentBadgePosition = new(-60f, 850f);
    public static readonly Vector2 BadgeSize = new(440f, 160f);

    /// <summary>The score's row in the badge, below the name.</summary>
    public const float ScoreRowY = -34f;

    private const float AvatarSize = 136f;

    /// <summary>Builds both badges under <paramref name="parent"/> (the table canvas) and hands them to the
    /// controllers that are given; the player's avatar frame follows <paramref name="profiles"/>.</summary>
    public static (GameProfileInfo Player, GameProfileInfo Opponent) Build(
        Transform parent, CommonPlayerController? player = null, CommonPlayerController? opponent = null,
        Profile.ProfileManager? profiles = null)
    {
        var playerBadge = Badge("PlayerProfile", parent, PlayerBadgePosition);
        TableUi.Place(playerBadge.GameObject, t => t.PlayerBadge);
        var opponentBadge = Badge("OpponentProfile", parent, OpponentBadgePosition);
        TableUi.Place(opponentBadge.GameObject, t => t.OpponentBadge);
        Attach(player, playerBadge);
        // The player's chosen frame goes round the player's avatar; the computer has none.
        Profile.AvatarFrame.Add(playerBadge.profileImage!, profiles);
        Attach(opponent, opponentBadge);
        return (playerBadge, opponentBadge);
    }

    private static void Attach(CommonPlayerController? controller, GameProfileInfo badge)
    {
        if (controller == null)
        {
            return;
        }

        controller.profileHolder = badge.Transform;
        controller._profileInfo = badge;
    }

    private static GameProfileInfo Badge(string name, Transform parent, Vector2 position)
    {
        var holder = Child(name, parent, BadgeSize, position);
        var badge = holder.AddComponent<GameProfileInfo>();
        AddImage(holder, GameSprites.ButtonPill, new Color(0.05f, 0.09f, 0.14f, 0.72f));

        var avatarAt = new Vector2(-BadgeSize.X / 2f + BadgeSize.Y / 2f, 0f);
        AddImage(Child("Ring", holder.Transform, new Vector2(AvatarSize + 12f, AvatarSize + 12f), avatarAt), GameSprites.Circle, Color.White);
        badge.profileImage = AddImage(Child("Avatar", holder.Transform, new Vector2(AvatarSize, AvatarSize), avatarAt), GameSprites.AvatarDefault, Color.White);

        // Clear of the timer ring around the avatar, which is wider than the avatar's own white ring.
        var textLeft = avatarAt.X + AvatarSize / 2f + 36f;
        var textWidth = BadgeSize.X / 2f - 28f - textLeft;
        var textX = textLeft + textWidth / 2f;
        badge.profileName = AddText(Child("Name", holder.Transform, new Vector2(textWidth, 60f), new Vector2(textX, 28f)), string.Empty, 44f, Color.White, TextAlignment.Left);
        badge.profileName.Overflow = TextOverflow.ShrinkThenEllipsis;
        badge.profileScore = AddText(Child("Score", holder.Transform, new Vector2(textWidth, 52f), new Vector2(textX, ScoreRowY)), "0", 40f, Color.FromHex("#F2C440"), TextAlignment.Left);
        return badge;
    }
}
