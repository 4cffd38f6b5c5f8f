using Engine.Rendering;
using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Game.Profile;

/// <summary>One authored list of choosable items of one kind, with the pictures they come from. Avatar
/// lists keep their faces split by gender, because the opponents' pictures are drawn from the same faces.</summary>
public sealed class ItemData
{
    /// <summary>Inactive lists get no tab in the menu, but still give a new profile its default item.</summary>
    public bool active = true;
    public List<Sprite> maleResources = new();
    public List<Sprite> femaleResources = new();
    public List<Sprite> resources = new();
    public Sprite? icon;
    public GameObject? itemTemplate;
    public ItemType type;
    public List<ItemInfo> items = new();

    /// <summary>Run when the list is loaded: numbers every item by its place under this
    /// list's kind, keeping each item's picture.</summary>
    public void UpdateItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = new ItemInfo(type, i, items[i].resource);
        }
    }

    /// <summary>Rebuilds the items from the pictures: for avatars every face, men then women, shuffled;
    /// for other kinds the pictures in order.</summary>
    public void Setup()
    {
        var pictures = new List<Sprite>();
        if (type == ItemType.Avatar)
        {
            pictures.AddRange(maleResources);
            pictures.AddRange(femaleResources);
            pictures.Shuffle();
        }
        else
        {
            pictures.AddRange(resources);
        }

        items.Clear();
        for (var i = 0; i < pictures.Count; i++)
        {
            items.Add(new ItemInfo(type, i, pictures[i]));
        }
    }

    /// <summary>The first item numbered <paramref name="index"/>, else <see cref="ItemInfo.Empty"/>.</summary>
    public ItemInfo GetItemInfo(int index)
    {
        foreach (var item in items)
        {
            if (item.index == index)
            {
                return item;
            }
        }

        return ItemInfo.Empty;
    }
}
