/*
 * Looks up sprites by name, all of them bound to the one texture given at construction; Add
 * enforces that binding and GetSprite reads the result.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Named sprites cut from one texture.</summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int SpriteCount => _sprites.Count;

    public IEnumerable<string> SpriteNames => _sprites.Keys;

    public void Add(string name, Sprite sprite)
    {
        if (sprite.Texture != Texture)
        {
            throw new ArgumentException($"Sprite '{name}' is not on the texture of atlas '{Name}'.", nameof(sprite));
        }
        // The sprite itself is renamed to its key, and adding a name that is already present
        // replaces the earlier sprite.
        sprite.Name = name;
        _sprites[name] = sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out Sprite? s) ? s : null;
}
