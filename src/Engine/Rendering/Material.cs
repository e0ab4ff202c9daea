using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A shader with named colour and number properties (keyed by <see cref="Shader.PropertyToID"/>).</summary>
public sealed class Material
{
    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, float> _floats = [];

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        _colors = new Dictionary<int, Color>(source._colors);
        _floats = new Dictionary<int, float>(source._floats);
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public void SetColor(int id, Color value) => _colors[id] = value;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>The colour property, or clear black when it was never set.</summary>
    public Color GetColor(int id) => _colors.GetValueOrDefault(id, Color.Clear);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _colors.ContainsKey(id) || _floats.ContainsKey(id);

    public override string ToString() => $"{Name} ({Shader.Name})";
}
