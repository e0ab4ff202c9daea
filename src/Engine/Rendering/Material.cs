namespace Engine.Rendering;

/// <summary>
/// What a UI mesh is drawn with: a main texture, named texture slots for shaders that read several, a colour mode
/// and stencil settings (set by masks).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name)
    {
        Name = name;
    }

    /// <summary>A copy with the same textures and settings (stencil settings included).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (KeyValuePair<string, Texture?> kv in source._textures)
        {
            _textures[kv.Key] = kv.Value;
        }
        ColorMode = source.ColorMode;
        Stencil = source.Stencil;
    }

    public const string MainTextureSlot = "_MainTex";

    /// <summary>The material every graphic uses unless it is given another.</summary>
    public static Material DefaultUI { get; } = new("Default UI Material");

    public string Name { get; set; }

    public ColorMode ColorMode { get; set; } = ColorMode.TextureTimesVertex;

    public StencilState Stencil { get; internal set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    public bool HasProperty(string name) => _textures.ContainsKey(name);

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    public override string ToString() => Name;
}
