namespace Engine.Raylib.Rendering;

/// <summary>A packed atlas as an earlier run uploaded it: the white block, each sprite's place by name, and
/// the pages with their mipmap levels. Each page is handed over once (<see cref="TakePage"/>), so its bytes
/// can go as soon as the GPU has them.</summary>
public sealed class CachedAtlas
{
    private readonly AtlasPage?[] _pages;

    public CachedAtlas(AtlasRegion white, IReadOnlyList<(string Name, AtlasRegion Region)> regions, IReadOnlyList<AtlasPage> pages)
    {
        White = white;
        Regions = regions;
        _pages = pages.ToArray();
        PageSizes = pages.Select(p => (p.Width, p.Height)).ToArray();
    }

    public AtlasRegion White { get; }

    public IReadOnlyList<(string Name, AtlasRegion Region)> Regions { get; }

    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    /// <summary>Page <paramref name="index"/>; the cache keeps no hold on it afterwards.</summary>
    public AtlasPage TakePage(int index)
    {
        var page = _pages[index] ?? throw new InvalidOperationException($"Page {index} was handed over already.");
        _pages[index] = null;
        return page;
    }
}
