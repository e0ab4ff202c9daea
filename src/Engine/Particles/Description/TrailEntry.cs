using Engine.Maths;

namespace Engine.Particles.Description;

internal sealed class TrailEntry
{
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Start and end width.</summary>
    public List<float>? Width { get; set; }

    /// <summary>Start and end colour.</summary>
    public List<Color>? Color { get; set; }

    public bool Additive { get; set; } = true;
}
