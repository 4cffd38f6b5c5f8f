using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>What the art loader's worker readied before the window opened: the cache key, the cached atlas
/// when it fitted (or whether a cache file was there and refused), else the painted pictures.</summary>
internal sealed record PreparedArt(byte[] Key, CachedAtlas? Cached, bool Refused, Dictionary<int, PixelBuffer>? Pictures);
