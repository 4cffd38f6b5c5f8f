namespace Engine.Raylib.Rendering;

/// <summary>A packed atlas as an earlier run uploaded it: the white block, each sprite's place by name, and
/// the pages with their mipmap levels, read from the cache file (checked already, and held open, so a newer
/// cache renamed over it changes nothing) when each is handed over, once. Holding no page in memory lets a
/// page go to the GPU a few rows at a time.</summary>
public sealed class CachedAtlas : IDisposable
{
    private readonly Stream _file;
    private readonly long[] _offsets;
    private readonly bool[] _taken;

    public CachedAtlas(AtlasRegion white, IReadOnlyList<(string Name, AtlasRegion Region)> regions,
        IReadOnlyList<(int Width, int Height)> pageSizes, Stream file, long[] offsets)
    {
        White = white;
        Regions = regions;
        PageSizes = pageSizes;
        _file = file;
        _offsets = offsets;
        _taken = new bool[pageSizes.Count];
    }

    public AtlasRegion White { get; }

    public IReadOnlyList<(string Name, AtlasRegion Region)> Regions { get; }

    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    /// <summary>Page <paramref name="index"/> whole.</summary>
    public AtlasPage TakePage(int index)
    {
        var (width, height) = PageSizes[index];
        var levels = new byte[AtlasCacheFile.PageBytes(width, height)];
        Seek(index);
        _file.ReadExactly(levels);
        return new AtlasPage(width, height, levels);
    }

    /// <summary>Page <paramref name="index"/> level by level, as many whole rows at a time as fit in
    /// <paramref name="buffer"/> (which must hold a row of the first level).</summary>
    public void TakePage(int index, byte[] buffer, PageRows rows)
    {
        var cursor = OpenPage(index, buffer);
        while (cursor.Next(rows))
        {
        }
    }

    /// <summary>Page <paramref name="index"/> handed over a bufferful of rows at a call of
    /// <see cref="PageCursor.Next"/>, so a page can go to the GPU over several frames.</summary>
    public PageCursor OpenPage(int index, byte[] buffer)
    {
        var (width, height) = PageSizes[index];
        if (buffer.Length < width * 4)
        {
            throw new ArgumentException("The buffer cannot hold one row of the page.", nameof(buffer));
        }

        Seek(index);
        return new PageCursor(_file, _offsets[index], width, height, buffer);
    }

    public void Dispose() => _file.Dispose();

    private void Seek(int index)
    {
        if (_taken[index])
        {
            throw new InvalidOperationException($"Page {index} was handed over already.");
        }

        _taken[index] = true;
        _file.Position = _offsets[index];
    }
}
