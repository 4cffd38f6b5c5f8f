using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>The player's chosen frame around one of the places the player's avatar shows (the lobby badge,
/// the table badge, the result screen): it shows the profile's frame as the profile has it now and follows
/// every profile update after.</summary>
public sealed class AvatarFrame : Behaviour
{
    /// <summary>The frame's size against the avatar's, as in the profile menu's header.</summary>
    public const float Scale = 1.2f;

    public Image? frame;
    public ProfileManager? profiles;

    private ProfileManager? _subscribed;

    /// <summary>A frame over <paramref name="avatar"/>, drawn after it, following <paramref name="profiles"/>
    /// (none without one: the frame stays hidden).</summary>
    public static AvatarFrame Add(Image avatar, ProfileManager? profiles = null)
    {
        var size = avatar.GameObject.RectTransform.SizeDelta * Scale;
        var go = UiBuild.Child("AvatarFrame", avatar.Transform, size, Vector2.Zero);
        var image = UiBuild.AddImage(go, null, Engine.Rendering.Color.White);
        image.Enabled = false;
        var component = go.AddComponent<AvatarFrame>();
        component.frame = image;
        component.profiles = profiles;
        return component;
    }

    protected override void Start()
    {
        _subscribed = profiles;
        if (_subscribed == null)
        {
            return;
        }

        _subscribed.OnProfileInfoUpdateEvent += Show;
        Show(_subscribed.profileInfo);
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnProfileInfoUpdateEvent -= Show;
            _subscribed = null;
        }
    }

    public void Show(ProfileInfo info)
    {
        if (frame == null)
        {
            return;
        }

        var chosen = info.GetItemInfo(ItemType.Frame);
        // The stored picture is never trusted: the frame is looked up from its index, as the menu does.
        var sprite = chosen.type == ItemType.Frame ? _subscribed?.GetItemResource(ItemType.Frame, chosen.index) : null;
        frame.Sprite = sprite;
        frame.Enabled = sprite != null;
    }
}
