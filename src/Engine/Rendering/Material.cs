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
    private Shader _shader;
    private ColorMode _colorMode = ColorMode.TextureTimesVertex;
    private Color _tint = Color.White;
    private StencilState _stencil;
    private Vector2 _mainTextureOffset;

    public Material(Shader shader)
    {
        Core.LiveObjects.Track(this);
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = shader.Name;
    }

    /// <summary>A material of the UI shader under its own name.</summary>
    public Material(string name)
    {
        Core.LiveObjects.Track(this);
        _shader = Shader.Find(Shader.UIDefaultName)!;
        Name = name;
    }

    /// <summary>A copy with the same shader, property values, textures and settings.</summary>
    public Material(Material source)
    {
        Core.LiveObjects.Track(this);
        ArgumentNullException.ThrowIfNull(source);
        _shader = source.Shader;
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

    /// <summary>
    /// Grows whenever anything that changes how the material draws changes (its shader, a property, a texture slot
    /// or a setting); the contents of its textures count in their own <see cref="Texture.Version"/>.
    /// </summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    public ColorMode ColorMode
    {
        get => _colorMode;
        set => Change(ref _colorMode, value);
    }

    /// <summary>Multiplies the colour of every interface mesh drawn with this material (a greyed look, say).</summary>
    public Color Tint
    {
        get => _tint;
        set => Change(ref _tint, value);
    }

    public StencilState Stencil
    {
        get => _stencil;
        internal set => Change(ref _stencil, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    /// <summary>How far the main texture is moved across its surface, in texture widths (scrolling effects).</summary>
    public Vector2 MainTextureOffset
    {
        get => _mainTextureOffset;
        set => Change(ref _mainTextureOffset, value);
    }

    /// <summary>
    /// The sum of the versions of the textures it names, which grows with any change to their contents; null when
    /// one is drawn into by a camera, whose contents change without a version.
    /// </summary>
    internal long? TextureVersions()
    {
        long sum = 0;
        foreach (KeyValuePair<string, Texture?> slot in _textures)
        {
            if (Add(ref sum, slot.Value))
            {
                return null;
            }
        }
        foreach (KeyValuePair<int, Texture?> slot in _texturesById)
        {
            if (Add(ref sum, slot.Value))
            {
                return null;
            }
        }
        return sum;

        static bool Add(ref long sum, Texture? texture)
        {
            sum += texture?.Version ?? 0;
            return texture is RenderTexture { IsCameraTarget: true };
        }
    }

    public void SetColor(int id, Color value) => Set(_colors, id, value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>The colour property, or clear black when it was never set.</summary>
    public Color GetColor(int id) => _colors.GetValueOrDefault(id, Color.Clear);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(int id, float value)
    {
        Set(_floats, id, value);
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

    public void SetVector(int id, Vector4 value) => Set(_vectors, id, value);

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
        if (_keywords.Add(keyword))
        {
            Version++;
        }
        _dissolving |= keyword == MaterialEffects.DissolveOn;
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (_keywords.Remove(keyword))
        {
            Version++;
        }
        if (keyword == MaterialEffects.DissolveOn)
        {
            _dissolving = false;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void SetTexture(string name, Texture? texture) => SetSlot(_textures, name, texture);

    /// <summary>A texture an image effect's pass reads, by its property id.</summary>
    public void SetTexture(int id, Texture? texture) => SetSlot(_texturesById, id, texture);

    public Texture? GetTexture(int id) => _texturesById.GetValueOrDefault(id);

    public override string ToString() => $"{Name} ({Shader.Name})";

    // Setting a value it already has leaves the count alone: effects that set their colour every frame would
    // otherwise count as a change each frame.
    private void Set<TKey, TValue>(Dictionary<TKey, TValue> values, TKey key, TValue value)
        where TKey : notnull
        where TValue : IEquatable<TValue>
    {
        if (!values.TryGetValue(key, out TValue? old) || !old.Equals(value))
        {
            values[key] = value;
            Version++;
        }
    }

    private void SetSlot<TKey>(Dictionary<TKey, Texture?> slots, TKey key, Texture? texture)
        where TKey : notnull
    {
        if (!slots.TryGetValue(key, out Texture? old) || !ReferenceEquals(old, texture))
        {
            slots[key] = texture;
            Version++;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
