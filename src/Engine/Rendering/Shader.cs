namespace Engine.Rendering;

/// <summary>
/// A shader by name. Materials refer to one; <see cref="Find"/> answers the engine's own shader of a name, so a
/// material that came with a stray copy can be bound back to it.
/// </summary>
public sealed class Shader
{
    /// <summary>The shader of UI graphics.</summary>
    public const string UIDefaultName = "UI/Default";

    /// <summary>Shaders every host knows.</summary>
    public static readonly IReadOnlyList<string> BuiltInNames =
    [
        "Standard", "Unlit/Color", "Unlit/Texture", UIDefaultName,
        Particles.ParticleShaders.Additive, Particles.ParticleShaders.AlphaBlended,
        Decals.DecalShaders.Circle, Decals.DecalShaders.Rectangle, Decals.DecalShaders.Ring, Decals.DecalShaders.Blob,
        WaterPlane.ShaderName, Sky.ShaderName, PostShaders.Bloom, PostShaders.RadialBlur,
    ];

    private static readonly Dictionary<string, Shader> _known = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _propertyIds = new(StringComparer.Ordinal);
    private static readonly object _idGate = new();

    public Shader(string name)
    {
        Name = name;
        bool sky = name.StartsWith("Skybox/", StringComparison.Ordinal);
        bool decal = name.StartsWith("Decal/", StringComparison.Ordinal);
        bool particle = name.Contains("Particle", StringComparison.Ordinal);
        IsLit = !sky && !decal && !particle &&
            !name.StartsWith("Unlit/", StringComparison.Ordinal) && !name.StartsWith("UI/", StringComparison.Ordinal);
        bool blended = particle || name.StartsWith("UI/", StringComparison.Ordinal) ||
            name.StartsWith("Water/", StringComparison.Ordinal) || name.Contains("Transparent", StringComparison.Ordinal);
        Queue = sky ? DrawQueue.Background : decal ? DrawQueue.Decal : blended ? DrawQueue.Transparent : DrawQueue.Opaque;
        Additive = name.Contains("Additive", StringComparison.Ordinal);
        HasEffectProperties = !sky && !decal && !particle && !name.StartsWith("UI/", StringComparison.Ordinal) &&
            !name.StartsWith("Water/", StringComparison.Ordinal);
    }

    /// <summary>Whether its materials have the burn and rim properties of <see cref="MaterialEffects"/>.</summary>
    public bool HasEffectProperties { get; init; }

    /// <summary>
    /// The most detailed shader level a run draws with (the quality profile sets it); the shaders of this engine
    /// have one level each so far, so it changes nothing drawn yet.
    /// </summary>
    public static int GlobalMaximumLOD { get; set; } = DefaultMaximumLOD;

    public const int DefaultMaximumLOD = 500;

    public string Name { get; }

    /// <summary>Whether the sun, the ambient light and the fog shade what it draws.</summary>
    public bool IsLit { get; init; }

    /// <summary>A cheaper "_low" variant of another shader: it draws no burn and no rim (<see cref="MaterialEffects"/>).</summary>
    public bool IsLowVariant { get; init; }

    /// <summary>Where its materials draw unless their colour is see-through.</summary>
    public DrawQueue Queue { get; init; }

    /// <summary>Whether the hosts can draw with it; materials are not made from one that is not.</summary>
    public bool IsSupported { get; init; } = true;

    /// <summary>Adds its colour to what lies behind instead of covering it (glowing particles).</summary>
    public bool Additive { get; init; }

    /// <summary>The engine's shader of this name, or null when it knows none.</summary>
    public static Shader? Find(string name)
    {
        if (_known.Count == 0)
        {
            RegisterBuiltIns();
        }
        if (_known.TryGetValue(name, out Shader? known))
        {
            return known;
        }
        // Each lit or unlit world shader has its "_low" variant, made when first asked for.
        if (name.EndsWith(MaterialEffects.LowSuffix, StringComparison.Ordinal) &&
            _known.GetValueOrDefault(name[..^MaterialEffects.LowSuffix.Length]) is { IsLowVariant: false } full &&
            !EffectFamilies.Any(f => full.Name.StartsWith(f, StringComparison.Ordinal)))
        {
            var low = new Shader(name) { IsLit = full.IsLit, Queue = full.Queue, Additive = full.Additive, HasEffectProperties = full.HasEffectProperties, IsLowVariant = true };
            _known[name] = low;
            return low;
        }
        return null;
    }

    // Shaders drawn by programs of their own, which have no low variant.
    private static readonly string[] EffectFamilies = ["Skybox/", "Decal/", "Water/", "Particles/", "UI/"];

    /// <summary>Makes <paramref name="shader"/> the engine's shader of its name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (_known.Count == 0)
        {
            RegisterBuiltIns();
        }
        _known[shader.Name] = shader;
    }

    /// <summary>A number for a property name, the same for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_idGate)
        {
            if (!_propertyIds.TryGetValue(name, out int id))
            {
                id = _propertyIds.Count + 1;
                _propertyIds[name] = id;
            }
            return id;
        }
    }

    public override string ToString() => Name;

    /// <summary>Forgets registered shaders; property ids stay, since code keeps them in statics.</summary>
    internal static void Reset()
    {
        _known.Clear();
        GlobalMaximumLOD = DefaultMaximumLOD;
    }

    private static void RegisterBuiltIns()
    {
        foreach (string n in BuiltInNames)
        {
            _known[n] = new Shader(n);
        }
    }
}
