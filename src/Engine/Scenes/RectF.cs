using System.Numerics;

namespace Engine.Scenes;

/// <summary>An axis-aligned rectangle; (X, Y) is the bottom-left corner in y-up units.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 SizeVector => new(Width, Height);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
