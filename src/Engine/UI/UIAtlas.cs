using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite atlas as the client's own mesh widgets use it: one texture, a sprite material that draws it, and sprite
/// records looked up by name. The material draws the texture as it is (its shader decides the colour, not the
/// vertices).
/// </summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UIAtlasSprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public UIAtlas(string name, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        SpriteMaterial = new Material(name + " sprite material") { MainTexture = texture, ColorMode = ColorMode.TextureOnly };
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Material SpriteMaterial { get; set; }

    /// <summary>The sprite names in the order they were added.</summary>
    public IReadOnlyList<string> SpriteNames => _names;

    /// <summary>Adds or replaces a sprite; a rectangle outside the texture is refused.</summary>
    public void Add(UIAtlasSprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.X < 0 || sprite.Y < 0 || sprite.Width < 0 || sprite.Height < 0
            || sprite.X + sprite.Width > Texture.Width || sprite.Y + sprite.Height > Texture.Height)
        {
            throw new ArgumentException(
                $"Sprite '{sprite.Name}' ({sprite.X}, {sprite.Y}, {sprite.Width} x {sprite.Height}) lies outside the "
                + $"{Texture.Width} x {Texture.Height} texture of atlas '{Name}'.", nameof(sprite));
        }
        if (!_sprites.ContainsKey(sprite.Name))
        {
            _names.Add(sprite.Name);
        }
        _sprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public UIAtlasSprite? GetSprite(string? name) =>
        name is not null && _sprites.TryGetValue(name, out UIAtlasSprite? s) ? s : null;

    public override string ToString() => $"UIAtlas '{Name}' ({_sprites.Count} sprites)";
}
