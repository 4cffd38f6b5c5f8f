using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>What the art loader's worker readied before the window opened: the atlas (read from the cache,
/// or painted, packed and cached), or, when only the pictures were asked for, those.</summary>
internal sealed record PreparedArt(CachedAtlas? Cached, Dictionary<int, PixelBuffer>? Pictures);
