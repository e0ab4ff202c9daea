using Engine.Maths;

namespace ModelGen.Spec;

/// <summary>A material: its name, base colour and, optionally, its shader and named colour properties.</summary>
public sealed record MaterialSpec(string Name, Color Color)
{
    public string? Shader { get; init; }

    public IReadOnlyDictionary<string, Color>? Colors { get; init; }

    public IReadOnlyDictionary<string, float>? Floats { get; init; }
}
