using System.Numerics;

namespace Engine.UI;

/// <summary>Where a rectangle sits in one orientation: its anchored position, and its size, scale and turn
/// (degrees about the view axis) where the orientation changes them (null keeps what the object has).</summary>
public readonly record struct Spot(Vector2 Position, Vector2? Size = null, float? Scale = null, float? Turn = null)
{
    public static implicit operator Spot(Vector2 position) => new(position);
}
