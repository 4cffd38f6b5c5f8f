using System.Numerics;

namespace Engine.Rendering;

/// <summary>A picture by name and size. The backend owns its pixels; the engine knows only the handle.</summary>
public sealed class Sprite
{
    internal Sprite(int id, string name, Vector2 size)
    {
        Id = id;
        Name = name;
        Size = size;
    }

    public int Id { get; }

    public string Name { get; }

    public Vector2 Size { get; internal set; }

    public override string ToString() => Name;
}
