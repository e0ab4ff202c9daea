using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward (+z). The brightest enabled one is the scene's sun;
/// shadows are not cast.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Layers the light reaches (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => RenderRegistry.Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
