namespace GinRummy.Game.Profile;

/// <summary>The stored player profile: display name, the chosen item of each kind, level and experience.
/// Copies share the item list. A stored member of another name (another file, a key in the wrong case) fails
/// the read, so such a file is kept aside rather than read as a blank profile and saved over.</summary>
[System.Text.Json.Serialization.JsonUnmappedMemberHandling(System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow)]
public sealed class ProfileInfo
{
    public string playerName = string.Empty;
    public List<ItemInfo> itemInfos = new();
    public int Level = 1;
    public int CurrentXP;

    /// <summary>The first entry of <paramref name="type"/>, else <see cref="ItemInfo.Empty"/>.</summary>
    public ItemInfo GetItemInfo(ItemType type)
    {
        foreach (var info in itemInfos)
        {
            if (info.type == type)
            {
                return info;
            }
        }

        return ItemInfo.Empty;
    }

    /// <summary>Replaces the first entry of the same kind; without one nothing changes.</summary>
    public void UpdateInfo(ItemInfo itemInfo)
    {
        var i = IndexOf(itemInfo.type);
        if (i >= 0)
        {
            itemInfos[i] = itemInfo;
        }
    }

    public bool ItemExists(ItemType type) => IndexOf(type) >= 0;

    public ProfileInfo Copy() => new() { playerName = playerName, itemInfos = itemInfos, Level = Level, CurrentXP = CurrentXP };

    private int IndexOf(ItemType type) => itemInfos.FindIndex(info => info.type == type);
}
