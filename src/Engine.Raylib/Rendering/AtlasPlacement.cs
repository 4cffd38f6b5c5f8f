namespace Engine.Raylib.Rendering;

/// <summary>Where one picture sits in the atlas pages: page index and its top-left pixel (inside the padding).</summary>
public readonly record struct AtlasPlacement(int Key, int Page, int X, int Y, int Width, int Height);
