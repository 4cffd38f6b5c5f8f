using Engine.Rendering;

namespace GinRummy.Game.Profile;

/// <summary>One choosable item: its kind, its place in its list and its picture. The picture is looked up
/// again from kind and place on every refresh, so a stored one is never trusted. The default value
/// (kind <see cref="ItemType.None"/>) stands for "not found". Stored, a member of another name fails the read
/// of the whole profile (see <see cref="ProfileInfo"/>).</summary>
[System.Text.Json.Serialization.JsonUnmappedMemberHandling(System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow)]
public record struct ItemInfo
{
    public ItemType type;
    public int index;
    public Sprite? resource;

    public ItemInfo(ItemType type, int index, Sprite? resource)
    {
        this.type = type;
        this.index = index;
        this.resource = resource;
    }

    public static ItemInfo Empty => default;
}
