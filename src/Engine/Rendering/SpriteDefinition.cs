using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite's name and size in canvas units (one pixel per unit when painted).</summary>
public readonly record struct SpriteDefinition(string Name, int Width, int Height)
{
    public Vector2 Size => new(Width, Height);
}
