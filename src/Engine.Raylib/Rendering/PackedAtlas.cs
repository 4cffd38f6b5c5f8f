namespace Engine.Raylib.Rendering;

/// <summary>Pictures laid out on atlas pages on the CPU, ready to be cached or sent: the white block that flat
/// colours sample, each picture's place by its key, and the pages with their mipmap levels.</summary>
public sealed record PackedAtlas(AtlasRegion White, IReadOnlyList<(int Key, AtlasRegion Region)> Regions, IReadOnlyList<AtlasPage> Pages);
