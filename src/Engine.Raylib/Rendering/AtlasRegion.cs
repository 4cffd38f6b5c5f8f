namespace Engine.Raylib.Rendering;

/// <summary>A sprite's place on a loaded texture, as texture coordinates (V down, as images are stored).</summary>
public readonly record struct AtlasRegion(int Page, float U0, float V0, float U1, float V1);
