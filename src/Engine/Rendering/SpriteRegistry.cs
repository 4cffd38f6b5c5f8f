using System.Numerics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Sprites by name. Game code asks by name; a backend paints what has been defined.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _byId = new();

    public IReadOnlyList<Sprite> All => _byId;

    /// <summary>Defines a sprite, or updates the size of one already defined.</summary>
    public Sprite Define(string name, float width, float height)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            existing.Size = new Vector2(width, height);
            return existing;
        }

        var sprite = new Sprite(_byId.Count, name, new Vector2(width, height));
        _byId.Add(sprite);
        _byName.Add(name, sprite);
        return sprite;
    }

    public Sprite Define(SpriteDefinition definition) => Define(definition.Name, definition.Width, definition.Height);

    /// <summary>The sprite of that name, or null when nothing has defined it.</summary>
    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The sprite a scene asks for by name. A name nothing defined is a mistake in the scene: it is
    /// logged as an error and the image is left without a sprite.</summary>
    public Sprite? Named(string name)
    {
        var sprite = Find(name);
        if (sprite == null)
        {
            Log.Error($"Sprite \"{name}\" is not defined.");
        }

        return sprite;
    }

    public Sprite Get(int id) => _byId[id];
}
