namespace Engine.Raylib.Rendering;

/// <summary>One atlas texture as sent to the GPU: RGBA pixels with every mipmap level after them.</summary>
public sealed record AtlasPage(int Width, int Height, byte[] Levels);
