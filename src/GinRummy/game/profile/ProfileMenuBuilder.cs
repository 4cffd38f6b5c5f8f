using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Shell;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Profile;

/// <summary>The lobby's way into the profile menu: the player's avatar and name in a round button in the
/// top right corner, and Escape closing the menu while it is open.</summary>
public static class ProfileMenuBuilder
{
    public static void Build(LobbyParts parts)
    {
        var profiles = parts.Common?.ProfileManager;
        var button = BuildMenuButton(parts.TopRight, Vector2.Zero, profiles);
        // Added before the button's own listener, so the settings fold before the menu shows.
        button.GetComponent<Button>()!.OnClick.AddListener(parts.Manager.CloseMenus);
        parts.Manager.BackHandlers.Add(() => CloseMenu(profiles));
    }

    /// <summary>The button centred at <paramref name="position"/> under <paramref name="parent"/>, showing and
    /// opening <paramref name="profiles"/>.</summary>
    public static GameObject BuildMenuButton(Transform parent, Vector2 position, ProfileManager? profiles)
    {
        var go = Child("PlayerUiProfile", parent, new Vector2(160f, 160f), position);
        AddImage(go, GameSprites.Circle, Color.White, raycast: true);
        var picture = AddImage(Child("Avatar", go.Transform, new Vector2(146f, 146f), Vector2.Zero), GameSprites.AvatarDefault, Color.White);
        AvatarFrame.Add(picture, profiles);
        var label = AddText(Child("Name", go.Transform, new Vector2(240f, 56f), new Vector2(-20f, -112f)), string.Empty, 38f, Color.White);
        // A long name of wide letters stays readable: cut with an ellipsis rather than shrunk to a speck.
        label.Overflow = Engine.Rendering.TextOverflow.ShrinkThenEllipsis;
        var tracker = go.AddComponent<PlayerProfileTracker>();
        tracker.Flag = picture;
        tracker.nameText = label;
        tracker.profileManager = profiles;
        var opener = go.AddComponent<PlayerUiProfile>();
        opener.actionButton = go.AddComponent<Button>();
        opener.profileManager = profiles;
        return go;
    }

    private static bool CloseMenu(ProfileManager? profiles)
    {
        var menu = profiles?.profileMenu;
        if (menu is not { IsShown: true })
        {
            return false;
        }

        menu.Hide();
        return true;
    }
}
