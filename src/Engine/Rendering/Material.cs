using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// What a mesh is drawn with: a shader with named colour and number properties (keyed by
/// <see cref="Shader.PropertyToID"/>), named texture slots, a colour mode and stencil settings (set by UI masks).
/// </summary>
public sealed class Material
{
    public const string MainTextureSlot = "_MainTex";

    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, Texture?> _texturesById = [];
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private bool _dissolving;
    private bool _rimLit;
    private bool _faded;

    public Material(Shader shader)
    {
        Core.LiveObjects.Track(this);
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>A material of the UI shader under its own name.</summary>
    public Material(string name)
    {
        Core.LiveObjects.Track(this);
        Shader = Shader.Find(Shader.UIDefaultName)!;
        Name = name;
    }

    /// <summary>A copy with the same shader, property values, textures and settings.</summary>
    public Material(Material source)
    {
        Core.LiveObjects.Track(this);
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        _colors = new Dictionary<int, Color>(source._colors);
        _floats = new Dictionary<int, float>(source._floats);
        _textures = new Dictionary<string, Texture?>(source._textures, StringComparer.Ordinal);
        _vectors = new Dictionary<int, Vector4>(source._vectors);
        _texturesById = new Dictionary<int, Texture?>(source._texturesById);
        _keywords = new HashSet<string>(source._keywords, StringComparer.Ordinal);
        ColorMode = source.ColorMode;
        Tint = source.Tint;
        Stencil = source.Stencil;
        MainTextureOffset = source.MainTextureOffset;
        _dissolving = source._dissolving;
        _rimLit = source._rimLit;
        _faded = source._faded;
    }

    /// <summary>The material every graphic uses unless it is given another.</summary>
    public static Material DefaultUI { get; } = new("Default UI Material");

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public ColorMode ColorMode { get; set; } = ColorMode.TextureTimesVertex;

    /// <summary>Multiplies the colour of every interface mesh drawn with this material (a greyed look, say).</summary>
    public Color Tint { get; set; } = Color.White;

    public StencilState Stencil { get; internal set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    /// <summary>How far the main texture is moved across its surface, in texture widths (scrolling effects).</summary>
    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    public void SetColor(int id, Color value) => _colors[id] = value;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>The colour property, or clear black when it was never set.</summary>
    public Color GetColor(int id) => _colors.GetValueOrDefault(id, Color.Clear);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(int id, float value)
    {
        _floats[id] = value;
        if (id == MaterialEffects.RimIntensityId)
        {
            _rimLit = value > 0f;
        }
        else if (id == MaterialEffects.AlphaId)
        {
            _faded = value < 1f;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    /// <summary>The 4-vector property, or zero when it was never set.</summary>
    public Vector4 GetVector(int id) => _vectors.GetValueOrDefault(id);

    /// <summary>Whether the property was set, or the shader has it anyway (the world shaders' burn and rim).</summary>
    public bool HasProperty(int id) =>
        _colors.ContainsKey(id) || _floats.ContainsKey(id) || _vectors.ContainsKey(id) || (Shader.HasEffectProperties && MaterialEffects.IsEffectProperty(id));

    public bool HasProperty(string name) => _textures.ContainsKey(name) || HasProperty(Shader.PropertyToID(name));

    /// <summary>Whether a burn, a rim or a fade shows on it (read by the renderer per draw, so kept as a flag).</summary>
    public bool EffectsShown => _dissolving || _rimLit || _faded;

    /// <summary>Switches a variant of the shader on (such as <see cref="MaterialEffects.DissolveOn"/>); hosts that have no such variant draw as before.</summary>
    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Add(keyword);
        _dissolving |= keyword == MaterialEffects.DissolveOn;
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Remove(keyword);
        if (keyword == MaterialEffects.DissolveOn)
        {
            _dissolving = false;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    /// <summary>A texture an image effect's pass reads, by its property id.</summary>
    public void SetTexture(int id, Texture? texture) => _texturesById[id] = texture;

    public Texture? GetTexture(int id) => _texturesById.GetValueOrDefault(id);

    public override string ToString() => $"{Name} ({Shader.Name})";
}
