namespace Engine.Raylib.Rendering;

/// <summary>A packed atlas as an earlier run uploaded it: the white block, each sprite's place by name, and
/// the pages with their mipmap levels.</summary>
public sealed record CachedAtlas(
    AtlasRegion White,
    IReadOnlyList<(string Name, AtlasRegion Region)> Regions,
    IReadOnlyList<AtlasPage> Pages);
