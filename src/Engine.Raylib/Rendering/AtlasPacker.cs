namespace Engine.Raylib.Rendering;

/// <summary>Shelf packing of pictures into as few pages as fit: tallest first, left to right, each with a
/// border of padding. A picture larger than half a page on a side, or than a quarter of one on both, gets a
/// page of its own size: on a shelf of small cards a big background would leave most of its height empty.</summary>
public sealed class AtlasPacker
{
    private readonly int _pageSize;
    private readonly int _padding;

    public AtlasPacker(int pageSize = 2048, int padding = 4)
    {
        _pageSize = pageSize;
        _padding = padding;
    }

    public List<(int Width, int Height)> Pages { get; } = new();

    public List<AtlasPlacement> Placements { get; } = new();

    public void Pack(IReadOnlyList<(int Key, int Width, int Height)> items)
    {
        Pages.Clear();
        Placements.Clear();
        var order = items.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Key).ToList();
        var shelfPage = -1;
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var item in order)
        {
            var w = item.Width + 2 * _padding;
            var h = item.Height + 2 * _padding;
            if (w > _pageSize / 2 || h > _pageSize / 2 || (w > _pageSize / 4 && h > _pageSize / 4))
            {
                Pages.Add((w, h));
                Placements.Add(new AtlasPlacement(item.Key, Pages.Count - 1, _padding, _padding, item.Width, item.Height));
                continue;
            }

            if (shelfPage >= 0 && x + w > _pageSize)
            {
                x = 0;
                y += shelfHeight;
                shelfHeight = 0;
            }

            if (shelfPage < 0 || y + h > _pageSize)
            {
                Pages.Add((_pageSize, 0));
                shelfPage = Pages.Count - 1;
                x = 0;
                y = 0;
                shelfHeight = 0;
            }

            Placements.Add(new AtlasPlacement(item.Key, shelfPage, x + _padding, y + _padding, item.Width, item.Height));
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            Pages[shelfPage] = (_pageSize, Math.Max(Pages[shelfPage].Height, y + shelfHeight));
        }
    }
}
