using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward (+z). The brightest enabled one is the scene's sun;
/// shadows are not cast.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Whether the light would cast shadows of its own; scenes keep it off and shadow with projectors.</summary>
    public LightShadows Shadows { get; set; }

    /// <summary>A soft, slightly warm daylight.</summary>
    public static readonly Color DefaultColor = new(0.82f, 0.78f, 0.7f);

    public Color Color { get; set; } = DefaultColor;

    public float Intensity { get; set; } = 1f;

    /// <summary>Layers the light reaches (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => RenderRegistry.Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
