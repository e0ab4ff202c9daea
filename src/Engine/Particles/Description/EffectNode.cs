using System.Numerics;

namespace Engine.Particles.Description;

/// <summary>One object of an effect: its placement below its parent and what it carries.</summary>
internal sealed class EffectNode
{
    public string? Name { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The object's layer by name; the parent's when absent.</summary>
    public string? Layer { get; set; }

    public ParticlesEntry? Particles { get; set; }

    public TrailEntry? Trail { get; set; }

    public DecalEntry? Decal { get; set; }

    public List<EffectNode> Children { get; set; } = [];
}
