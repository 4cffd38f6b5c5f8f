namespace Engine.Raylib.Rendering;

/// <summary>Whole rows of one mipmap level of a page: <paramref name="rows"/> rows of <paramref name="width"/>
/// RGBA pixels from row <paramref name="y"/> on.</summary>
public delegate void PageRows(int level, int y, int width, int rows, ReadOnlySpan<byte> pixels);
